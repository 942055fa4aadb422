using Duskblade.Engine.Timeline;
using Duskblade.Game.Player;

namespace Duskblade.Game.Story.Tracks;

/// <summary>A script control clip's setting and the resolved player input (none when it did not resolve).</summary>
public sealed class CutsceneScriptControlBehaviour : ClipBehaviour
{
    public bool playerInputEnabled;
    public PlayerInput? playerInput;
}
