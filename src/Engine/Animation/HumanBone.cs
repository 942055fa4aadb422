namespace Duskblade.Engine.Animation;

/// <summary>The humanoid bones that clips animate; a skeleton mapping says which rig bone plays each.</summary>
public enum HumanBone
{
    Hips,
    Spine,
    Chest,
    Neck,
    Head,
    LeftShoulder,
    LeftUpperArm,
    LeftLowerArm,
    LeftHand,
    LeftFingers,
    RightShoulder,
    RightUpperArm,
    RightLowerArm,
    RightHand,
    RightFingers,
    LeftUpperLeg,
    LeftLowerLeg,
    LeftFoot,
    LeftToes,
    RightUpperLeg,
    RightLowerLeg,
    RightFoot,
    RightToes,
}
