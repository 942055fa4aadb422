namespace Duskblade.Engine.Services;

/// <summary>The rule every opened address passes: absolute http or https, with a host, and no control characters,
/// so nothing from settings or content can reach a file, a script scheme or the opener's own options.</summary>
public static class WebAddress
{
    /// <summary>The address as a URI when it may be opened; otherwise null and the reason.</summary>
    public static Uri? Check(string? text, out string? reason)
    {
        reason = null;
        if (string.IsNullOrWhiteSpace(text)) { reason = "the address is empty"; return null; }
        foreach (char c in text)
            if (char.IsControl(c)) { reason = "the address holds a control character"; return null; }
        if (text.Trim() != text) { reason = "the address has blanks around it"; return null; }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri)) { reason = "the address is not absolute"; return null; }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) { reason = $"'{uri.Scheme}' addresses are not opened"; return null; }
        if (string.IsNullOrEmpty(uri.Host)) { reason = "the address has no host"; return null; }
        return uri;
    }
}
