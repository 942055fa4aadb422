namespace Duskblade.Engine.Services;

/// <summary>Hands a checked web address to the system's opener (browser or store app).</summary>
public interface IWebOpener
{
    /// <summary>Opens an address that already passed <see cref="WebAddress.Check"/>; false when nothing could be
    /// started to show it (no browser or store app).</summary>
    bool Open(Uri address);
}
