using Duskblade.Engine.Core;
using Duskblade.Engine.UI;

namespace Duskblade.Game.UI;

/// <summary>Writes the game's version ("v0.9.0") into a label, for the menu's corner, so a player can quote it.</summary>
public sealed class VersionLabel : Behaviour
{
    /// <summary>The label written; the one on this object when not set.</summary>
    public Label? Target;

    protected override void OnStart()
    {
        if ((Target ??= Object.Get<Label>()) is { } label) label.Text = "v" + Runtime.Services.App.Version;
    }
}
