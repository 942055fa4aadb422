using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.UI;

/// <summary>Something the UI draws inside its object's rectangle.</summary>
public abstract class UIElement : Behaviour
{
    /// <summary>Colour (and base alpha) of the element.</summary>
    public Color Color = Color.White;

    /// <summary>Whether pointers that land on the element stop here (count as over UI, reach its button).</summary>
    public bool BlocksPointer = true;

    /// <summary>Colour multiplied in by a button on the same object for its hover/press/disabled looks.</summary>
    internal Color StateTint = Color.White;
}
