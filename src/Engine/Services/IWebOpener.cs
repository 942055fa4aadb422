namespace Duskblade.Engine.Services;

/// <summary>Hands a checked web address to the system's opener (browser or store app).</summary>
public interface IWebOpener
{
    /// <summary>Opens an address that already passed <see cref="WebAddress.Check"/>.</summary>
    void Open(Uri address);
}
