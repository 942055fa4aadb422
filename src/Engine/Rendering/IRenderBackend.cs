using Duskblade.Engine.Core;

namespace Duskblade.Engine.Rendering;

/// <summary>Draws the runtime's scene and UI; the desktop host supplies one, headless runs none.</summary>
public interface IRenderBackend
{
    /// <summary>Draws the 3D view from the camera brain's view, then the UI.</summary>
    void Render(Runtime runtime);
}
