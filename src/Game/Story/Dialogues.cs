using Duskblade.Engine.Cameras;
using Duskblade.Engine.Events;
using Duskblade.Game.Characters;
using Duskblade.Game.Enemies;

namespace Duskblade.Game.Story;

/// <summary>One whole dialogue: the speaker, the lines in order, the camera that frames it with its lens and blends,
/// and the events fired once it has closed.</summary>
public sealed class Dialogues
{
    /// <summary>The speaker: its name is shown and its default action restored at the end.</summary>
    public HumanoidBehavior? Human;
    public bool AtEndDefaultState = true;
    public Dialogue[] dialogue = [];
    public EventList DialogueEndEvent = new();
    /// <summary>The camera that frames this dialogue; required.</summary>
    public VirtualCamera? Focus;
    /// <summary>Vertical field of view given to the camera, in degrees.</summary>
    public float FiledOfview = 22f;
    public CameraBlend BlendModeStart = new(CameraBlendStyle.EaseInOut, 2f);
    public CameraBlend BlendModeEnd = new(CameraBlendStyle.EaseInOut, 2f);
}
