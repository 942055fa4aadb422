using Duskblade.Engine.Core;

namespace Duskblade.Desktop.Rendering;

/// <summary>Something drawn in screen space over the 3D view (the UI, the profiler), in the order added.</summary>
interface IOverlay
{
    void Draw(Runtime runtime);
}
