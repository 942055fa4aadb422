using Duskblade.Engine.Core;

namespace Duskblade.Game.Characters;

/// <summary>One scripted action of an AI character.</summary>
public class AIActionTrigger : ScriptedActionTrigger
{
    public AIActions ActionToPerform;
    /// <summary>The character that performs it.</summary>
    public HumanoidAIBehaviour? Behavior;

    protected override SceneObject? CharacterObject => Behavior?.Object;

    protected override void BeginOnCharacter() => Behavior?.SetAction(ActionToPerform, this);

    protected override void EndOnCharacter() => Behavior?.StopAction();
}
