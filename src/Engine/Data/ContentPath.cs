namespace Duskblade.Engine.Data;

/// <summary>Turns a path written in content (<c>asset:</c>, <c>template:</c>) into a file inside the content folder.
/// Symbolic links are followed before the check, so a link cannot lead out of the folder either.</summary>
public static class ContentPath
{
    const int MaxLinks = 40;

    static readonly StringComparison s_Case = OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;

    /// <summary>The real full path of <paramref name="relative"/> under <paramref name="realRoot"/> (itself a
    /// <see cref="RealPath"/>), or null with the reason in <paramref name="problem"/>, which calls the folder
    /// <paramref name="folder"/>.</summary>
    public static string? Resolve(string realRoot, string relative, out string? problem, string folder = "the content folder")
    {
        problem = null;
        string quoted = ContentLimits.Quote(relative);
        if (relative.Length == 0 || relative.Contains('\0')) problem = $"'{quoted}' is not a path";
        else if (Path.IsPathRooted(relative) || relative.StartsWith('~') || relative.Contains(':'))
            problem = $"'{quoted}' is not a path inside {folder}; write it relative to the folder, like sounds/coin.yaml";
        if (problem is not null) return null;
        string real;
        try { real = RealPath(Path.Combine(realRoot, relative.Replace('/', Path.DirectorySeparatorChar))); }
        catch (IOException e)
        {
            problem = $"'{quoted}' cannot be followed: {e.Message}";
            return null;
        }
        if (real.StartsWith(realRoot + Path.DirectorySeparatorChar, s_Case)) return real;
        problem = $"'{quoted}' leads outside {folder}";
        return null;
    }

    /// <summary>A full path with every symbolic link along it followed and every "." and ".." taken out.</summary>
    public static string RealPath(string path)
    {
        var full = Path.GetFullPath(path);
        string current = Path.GetPathRoot(full)!;
        var pending = new Stack<string>();
        Push(pending, full[current.Length..]);
        int links = 0;
        while (pending.Count > 0)
        {
            string part = pending.Pop();
            if (part is "" or ".") continue;
            if (part == "..") { current = Path.GetDirectoryName(current) ?? current; continue; }
            string next = Path.Combine(current, part);
            string? target = new FileInfo(next).LinkTarget;
            if (target is null) { current = next; continue; }
            if (++links > MaxLinks) throw new IOException("too many symbolic links");
            if (Path.IsPathRooted(target)) current = Path.GetPathRoot(target)!;
            Push(pending, Path.IsPathRooted(target) ? target[Path.GetPathRoot(target)!.Length..] : target);
        }
        return current;
    }

    static void Push(Stack<string> pending, string path)
    {
        var parts = path.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
        for (int i = parts.Length - 1; i >= 0; i--) pending.Push(parts[i]);
    }
}
