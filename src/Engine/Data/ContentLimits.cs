namespace Duskblade.Engine.Data;

/// <summary>How large content may grow before loading refuses it. Each is far above what the game's own files use
/// (the largest file holds about 8,000 values, 13 levels deep; the largest scene a few hundred objects), and low
/// enough that hostile or careless content fails in well under a second instead of exhausting the stack or memory.</summary>
public static class ContentLimits
{
    /// <summary>The largest magnitude of a number written for a field without a <see cref="ContentRangeAttribute"/>:
    /// a kilometre-scale level fits a thousand times over, and a 1e30 that would overflow physics or drawing does not.</summary>
    public const double MaxMagnitude = 1e6;

    /// <summary>Mappings and lists inside each other in one file. Loading recurses once per level.</summary>
    public const int MaxDepth = 64;

    /// <summary>Values in one file, counting each use of an alias as a copy of what it names (so "billion laughs"
    /// files are refused while they are read).</summary>
    public const int MaxValues = 250_000;

    /// <summary>Scene objects one scene or template makes, template instances included.</summary>
    public const int MaxObjects = 20_000;

    /// <summary>Templates used inside templates, counted from the scene.</summary>
    public const int MaxTemplateDepth = 16;

    /// <summary>Bytes of one content file read into memory.</summary>
    public const long MaxFileBytes = 16L << 20;

    /// <summary>Characters of a name compared for "did you mean" hints; longer names get none.</summary>
    public const int MaxSuggestedLength = 64;

    /// <summary>Characters of a value quoted in an error line.</summary>
    public const int MaxQuoted = 60;

    /// <summary>A value quoted in an error, cut to a short excerpt when long.</summary>
    public static string Quote(string value) =>
        value.Length <= MaxQuoted ? value : string.Concat(value.AsSpan(0, MaxQuoted), $"... ({value.Length} characters)");
}
