using Duskblade.Engine.Animation;

namespace Duskblade.Game.Characters;

/// <summary>An AI character's side of its scripted actions; its animator may sit on a child.</summary>
public class HumanoidAIBehaviour : HumanoidCharacter<AIActions, AIActionTrigger>
{
    protected override Animator? FindAnimator() => Get<Animator>() ?? Object.GetInChildren<Animator>();
}
