namespace Duskblade.Engine.Services;

/// <summary>An opener for tests and headless runs: remembers what it was asked to open.</summary>
public sealed class RecordingWebOpener : IWebOpener
{
    public List<Uri> Opened { get; } = new();

    /// <summary>Acts as a machine with no browser: every open fails.</summary>
    public bool NoBrowser { get; set; }

    public bool Open(Uri address)
    {
        Opened.Add(address);
        return !NoBrowser;
    }
}
