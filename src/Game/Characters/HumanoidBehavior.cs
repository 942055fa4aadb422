using Duskblade.Engine.Animation;

namespace Duskblade.Game.Characters;

/// <summary>A non-combat character (bystander, dialogue speaker): its name, its default action and the action it
/// performs now. The dialogue manager shows its name and returns it to its default at a dialogue's end.</summary>
public class HumanoidBehavior : HumanoidCharacter<Actions, ActionTrigger>
{
    protected override Animator? FindAnimator() => Get<Animator>();
}
