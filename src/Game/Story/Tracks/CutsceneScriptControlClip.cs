using Duskblade.Engine.Timeline;
using Duskblade.Game.Player;

namespace Duskblade.Game.Story.Tracks;

/// <summary>Switches the player's input on or off when fully weighted; the setting stays after the clip.</summary>
public sealed class CutsceneScriptControlClip : TimelineClip
{
    /// <summary>Binding name of the object with the player's input.</summary>
    public string playerInput = "";
    public bool playerInputEnabled;

    public override ClipCaps Caps => ClipCaps.None;

    public override ClipBehaviour CreateBehaviour(TimelineGraph graph) =>
        new CutsceneScriptControlBehaviour { playerInputEnabled = playerInputEnabled, playerInput = graph.Resolve<PlayerInput>(playerInput) };
}
