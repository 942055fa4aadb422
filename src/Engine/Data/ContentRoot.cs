namespace Duskblade.Engine.Data;

/// <summary>Finds the content folder: DUSKBLADE_CONTENT, else <c>content</c> beside the executable, else the nearest
/// folder above the executable that holds <c>content/project.yaml</c> (tests and benchmarks run from bin folders).</summary>
public static class ContentRoot
{
    /// <summary>Name of the environment variable that overrides the search.</summary>
    public const string Variable = "DUSKBLADE_CONTENT";

    /// <summary>The content folder, or null when none can be found.</summary>
    public static string? Find()
    {
        var fromEnv = Environment.GetEnvironmentVariable(Variable);
        if (!string.IsNullOrEmpty(fromEnv)) return Path.GetFullPath(fromEnv);
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (File.Exists(Path.Combine(beside, "project.yaml"))) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "project.yaml"))) return candidate;
        }
        return null;
    }

    /// <summary>The content folder; throws a clear error when there is none.</summary>
    public static string Require() => Find() ?? throw new DirectoryNotFoundException(
        $"No content folder: set {Variable}, or put content/project.yaml beside the executable or in a folder above it ({AppContext.BaseDirectory})");
}
