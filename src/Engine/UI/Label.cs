using Duskblade.Engine.Rendering;
using Duskblade.Engine.Data;

namespace Duskblade.Engine.UI;

/// <summary>Text drawn in the game's font inside its object's rectangle.</summary>
public sealed class Label : UIElement
{
    /// <summary>The text; line breaks start new lines.</summary>
    public string Text = "";
    /// <summary>Height of a line in canvas units.</summary>
    [ContentRange(0, 1000)] public float FontSize = 32f;
    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAlign Align = TextAlign.Center;
    /// <summary>Breaks lines at spaces to fit the rectangle's width.</summary>
    public bool Wrap = true;
    /// <summary>Uses the bold face.</summary>
    public bool Bold;
    /// <summary>A drop shadow behind the text, for reading it over the 3D view; clear for none.</summary>
    public Color Shadow = Color.Clear;

    /// <summary>Sets the text, for event lists.</summary>
    public void SetText(string text) => Text = text;

    /// <summary>Labels let pointers through unless asked otherwise.</summary>
    public Label() => BlocksPointer = false;
}
