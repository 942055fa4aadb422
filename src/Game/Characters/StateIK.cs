using Duskblade.Engine.Core;
using Duskblade.Engine.IK;

namespace Duskblade.Game.Characters;

/// <summary>Switches a character's hand IK: pins the hands to their targets and applies the grip poses, either when
/// an action trigger asks or, with <see cref="HandleFromActionTrigger"/> off, while this component is enabled.</summary>
public sealed class StateIK : Behaviour
{
    public bool HandleFromActionTrigger = true;
    /// <summary>The biped solver whose hand effectors are driven.</summary>
    public BipedIK? Body;
    public bool EffectPostion = true;
    public bool EffectRotation;
    /// <summary>Hand targets; an empty one leaves that hand alone.</summary>
    public Transform? RightHand, LeftHand;
    /// <summary>Finger posers; an empty one is skipped.</summary>
    public HandPoser? RightHandPoser, LeftHandPoser;
    /// <summary>Pose roots the posers copy while IK is on.</summary>
    public Transform? RightHandPoseTransfrom, LeftHandPoseTransForm;

    protected override void OnEnabled()
    {
        if (!HandleFromActionTrigger) SetIk(true);
    }

    protected override void OnDisabled()
    {
        if (!HandleFromActionTrigger) SetIk(false);
    }

    /// <summary>Hand IK on (true) or off (false); the targets stay assigned when off, only weights and posers change.</summary>
    public void SetIk(bool status)
    {
        float x = status ? 1f : 0f;
        if (Body is not null)
        {
            if (LeftHand is not null) Drive(Body.LeftHand, LeftHand, x);
            if (RightHand is not null) Drive(Body.RightHand, RightHand, x);
        }
        if (RightHandPoser is not null) Pose(RightHandPoser, RightHandPoseTransfrom, status);
        if (LeftHandPoser is not null) Pose(LeftHandPoser, LeftHandPoseTransForm, status);
    }

    void Drive(HandEffector effector, Transform target, float weight)
    {
        effector.Target = target;
        if (EffectPostion) effector.PositionWeight = weight;
        if (EffectRotation) effector.RotationWeight = weight;
    }

    static void Pose(HandPoser poser, Transform? root, bool status)
    {
        poser.PoseRoot = status ? root : null;
        poser.Enabled = status;
    }
}
