namespace Duskblade.Testing;

/// <summary>Finds a folder of the repository by walking up from the test's output folder.</summary>
public static class RepositoryFolder
{
    public static string Find(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, relative);
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException($"no {relative} above {AppContext.BaseDirectory}");
    }
}
