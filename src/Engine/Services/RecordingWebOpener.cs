namespace Duskblade.Engine.Services;

/// <summary>An opener for tests and headless runs: remembers what it was asked to open.</summary>
public sealed class RecordingWebOpener : IWebOpener
{
    public List<Uri> Opened { get; } = new();

    public void Open(Uri address) => Opened.Add(address);
}
