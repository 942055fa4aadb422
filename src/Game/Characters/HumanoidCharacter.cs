using System.Numerics;
using System.Runtime.CompilerServices;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Math;

namespace Duskblade.Game.Characters;

/// <summary>A non-combat character that plays one scripted action at a time, chosen by number on its animator;
/// starting an action ends the previous one's events first.</summary>
public abstract class HumanoidCharacter<TAction, TTrigger> : Behaviour
    where TAction : struct, Enum
    where TTrigger : ScriptedActionTrigger
{
    /// <summary>Display name (the dialogue box shows it).</summary>
    public string CharacterName = "";
    /// <summary>The action played at start and whenever the character returns to its default; optional.</summary>
    public TTrigger? DefaultAction;
    /// <summary>The action last started.</summary>
    public TAction ActionPerforming;
    /// <summary>The trigger of the action last started.</summary>
    public TTrigger? CurrentTrigger;
    public Animator? m_Animator;

    static readonly int s_ActionID = Animator.Hash("ActionID");
    static readonly int s_Action = Animator.Hash("Action");

    /// <summary>The animator the actions are sent to.</summary>
    protected abstract Animator? FindAnimator();

    protected override void OnStart()
    {
        m_Animator = FindAnimator();
        SetDefaultState();
    }

    /// <summary>Starts the default action, if there is one.</summary>
    public void SetDefaultState()
    {
        if (Live(DefaultAction)) DefaultAction!.SetAction();
    }

    /// <summary>Ends the current action's events and IK (the animation goes on into the new one) and plays this one.</summary>
    public virtual void SetAction(TAction action, TTrigger trigger)
    {
        m_Animator ??= FindAnimator();
        if (Live(CurrentTrigger)) CurrentTrigger!.StopAction(true);
        CurrentTrigger = trigger;
        ActionPerforming = action;
        m_Animator?.SetInteger(s_ActionID, Unsafe.As<TAction, int>(ref action));
        m_Animator?.SetBool(s_Action, true);
    }

    /// <summary>Lets the animator leave the action.</summary>
    public void StopAction() => (m_Animator ?? FindAnimator())?.SetBool(s_Action, false);

    /// <summary>Turns the character about the vertical axis towards a target by frame time × rate; call every frame.</summary>
    public void LookAt(Transform t, float timer)
    {
        if (t is null) return;
        var to = t.Position - Transform.Position;
        if (to.LengthSquared() < 1e-10f) return;
        var q = EngineMath.LookRotation(to);
        // Only the yaw is kept, and made a unit turn again: a target above or below would otherwise shrink it.
        var yaw = new Quaternion(0f, q.Y, 0f, q.W);
        if (yaw.LengthSquared() < 1e-12f) return;
        yaw = Quaternion.Normalize(yaw);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, yaw, EngineMath.Clamp01(Runtime.Time.DeltaTime * timer));
    }
}
