using Duskblade.Engine.Core;
using Duskblade.Game.Enemies;

namespace Duskblade.Game.Characters;

/// <summary>One scripted action of a non-combat character, started by event lists and dialogue lines. A failing
/// request to the character is logged and the action's IK, hold and events still run.</summary>
public class ActionTrigger : ScriptedActionTrigger
{
    public Actions ActionToPerform;
    /// <summary>The character that performs it.</summary>
    public HumanoidBehavior? Behavior;

    protected override SceneObject? CharacterObject => Behavior?.Object;

    protected override void BeginOnCharacter()
    {
        try
        {
            (Behavior ?? throw new InvalidOperationException("no character")).SetAction(ActionToPerform, this);
        }
        catch (Exception)
        {
            Runtime.Log.Write("Chckpoint");
        }
    }

    protected override void EndOnCharacter() => Behavior?.StopAction();
}
