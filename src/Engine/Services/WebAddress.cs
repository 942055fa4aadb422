namespace Duskblade.Engine.Services;

/// <summary>The rule every opened address passes: absolute http or https, with a host, and no control characters,
/// so nothing from settings or content can reach a file, a script scheme or the opener's own options.</summary>
public static class WebAddress
{
    /// <summary>The longest address opened: far past any real page's, short enough for every opener's command line
    /// and for one log line.</summary>
    public const int MaxLength = 2048;

    /// <summary>Why an address of this length is refused, or null.</summary>
    public static string? TooLong(string text) =>
        text.Length > MaxLength ? $"the address is {text.Length} characters long; at most {MaxLength}" : null;

    /// <summary>The address as a URI when it may be opened; otherwise null and the reason.</summary>
    public static Uri? Check(string? text, out string? reason)
    {
        reason = null;
        if (string.IsNullOrWhiteSpace(text)) { reason = "the address is empty"; return null; }
        if (TooLong(text) is { } tooLong) { reason = tooLong; return null; }
        foreach (char c in text)
            if (char.IsControl(c)) { reason = "the address holds a control character"; return null; }
        if (text.Trim() != text) { reason = "the address has blanks around it"; return null; }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri)) { reason = "the address is not absolute"; return null; }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) { reason = $"'{uri.Scheme}' addresses are not opened"; return null; }
        if (string.IsNullOrEmpty(uri.Host)) { reason = "the address has no host"; return null; }
        return uri;
    }
}
