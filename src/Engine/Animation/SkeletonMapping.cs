using System.Numerics;
using Duskblade.Engine.Data;

namespace Duskblade.Engine.Animation;

/// <summary>Which rig bone plays each humanoid bone, with that bone's rest placement. Clips animate humanoid bones,
/// so one clip drives every rig that has a mapping.</summary>
public sealed class SkeletonMapping : IContentAsset<SkeletonMapping>
{
    /// <summary>Name for logs and the viewer.</summary>
    public string Name { get; }

    /// <summary>Rig bone object names by humanoid bone; null where the rig has none.</summary>
    public string?[] BoneNames { get; } = new string?[HumanBones.Count];

    /// <summary>Rest local rotation of each mapped bone.</summary>
    public Quaternion[] RestRotations { get; } = new Quaternion[HumanBones.Count];

    /// <summary>Rest local position of each mapped bone.</summary>
    public Vector3[] RestPositions { get; } = new Vector3[HumanBones.Count];

    /// <summary>Creates an empty mapping; fill it with <see cref="Set"/>.</summary>
    public SkeletonMapping(string name)
    {
        Name = name;
        Array.Fill(RestRotations, Quaternion.Identity);
    }

    /// <summary>Maps a humanoid bone to a rig bone object name and its rest placement.</summary>
    public SkeletonMapping Set(HumanBone bone, string boneName, Vector3 restPosition, Quaternion restRotation)
    {
        BoneNames[(int)bone] = boneName;
        RestPositions[(int)bone] = restPosition;
        RestRotations[(int)bone] = restRotation;
        return this;
    }

    /// <summary>Loads the mapping of a rig file.</summary>
    public static SkeletonMapping Load(string fullPath) => RigAsset.Load(fullPath).Mapping;

    public override string ToString() => Name;
}
