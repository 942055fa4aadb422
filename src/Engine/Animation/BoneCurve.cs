namespace Duskblade.Engine.Animation;

/// <summary>A rotation curve for one humanoid bone.</summary>
public sealed record BoneCurve(HumanBone Bone, RotationCurve Curve);
