using Duskblade.Desktop.UI;
using Duskblade.Engine.Core;

namespace Duskblade.Desktop.Rendering;

/// <summary>Draws the runtime's UI over the 3D view.</summary>
sealed class UIOverlay(RaylibUIRenderer ui) : IOverlay
{
    public void Draw(Runtime runtime) => ui.Draw(runtime);
}
