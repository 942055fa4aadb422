using Duskblade.Engine.Core;

namespace Duskblade.Engine.Services;

/// <summary>The platform services a runtime offers the game: the application, its deployment settings, the network,
/// the web opener, the ad network and analytics. Headless defaults are in-memory doubles; the desktop host swaps in
/// the real ones.</summary>
public sealed class PlatformServices(Runtime runtime)
{
    AdNetwork? _ads;

    public AppControl App { get; } = new();
    public DeploymentSettings Settings { get; set; } = new();
    public INetwork Network { get; set; } = new FakeNetwork();
    public IWebOpener Web { get; set; } = new RecordingWebOpener();
    public IAnalyticsClient Analytics { get; set; } = new RecordingAnalytics();

    /// <summary>The ad mediation client; the local ad network unless a host or test sets another.</summary>
    public AdNetwork Ads
    {
        get => _ads ??= new LocalAdNetwork(runtime);
        set => _ads = value;
    }

    /// <summary>Opens a web address that passes <see cref="WebAddress.Check"/>; a refused one is logged with the
    /// reason and false returned, and so is false when no browser could be started for it.</summary>
    public bool OpenAddress(string? address)
    {
        var uri = WebAddress.Check(address, out string? reason);
        if (uri is null)
        {
            runtime.Log.Write($"Not opening the address '{Printable(address)}': {reason}");
            return false;
        }
        return Web.Open(uri);
    }

    // A refused address may hold line breaks or escapes; the log gets it with those shown as '?', and a huge one
    // only its start.
    static string Printable(string? text)
    {
        if (text is null) return "";
        const int Shown = 120;
        var chars = (text.Length > Shown ? text[..Shown] : text).ToCharArray();
        for (int i = 0; i < chars.Length; i++) if (char.IsControl(chars[i])) chars[i] = '?';
        return text.Length > Shown ? new string(chars) + "..." : new string(chars);
    }
}
