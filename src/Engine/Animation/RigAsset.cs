using Duskblade.Engine.Data;

namespace Duskblade.Engine.Animation;

/// <summary>A humanoid character: bone hierarchy with rest pose and humanoid mapping, primitive body parts and
/// accessories, and the ragdoll bodies and joints.</summary>
public sealed class RigAsset : IContentAsset<RigAsset>, IAttachmentNames
{
    public RigAsset(string name, RigBone[] bones, RigPart[] parts, RagdollBone[] ragdoll)
    {
        Name = name;
        Bones = bones;
        Parts = parts;
        Ragdoll = ragdoll;
        Mapping = new SkeletonMapping(name);
        foreach (var b in bones)
            if (b.Human is { } h) Mapping.Set(h, b.Name, b.Position, b.Rotation);
        var names = new List<string>();
        foreach (var b in bones) names.Add(b.Name);
        foreach (var p in parts)
            if (p.Group is { } g && !names.Contains(g)) names.Add(g);
        AttachmentNames = names;
    }

    /// <summary>The bones' names, then the accessory groups'.</summary>
    public IReadOnlyList<string> AttachmentNames { get; }

    public string Name { get; }
    /// <summary>Bones with every parent before its children.</summary>
    public RigBone[] Bones { get; }
    public RigPart[] Parts { get; }
    public RagdollBone[] Ragdoll { get; }
    /// <summary>The humanoid mapping taken from the bones' roles.</summary>
    public SkeletonMapping Mapping { get; }

    /// <summary>The bone with a name, or null.</summary>
    public RigBone? Bone(string name)
    {
        foreach (var b in Bones)
            if (b.Name == name) return b;
        return null;
    }

    /// <summary>The ragdoll body that a bone's body joins to: its nearest ancestor with a body, or null for the first.</summary>
    public RagdollBone? RagdollParent(RagdollBone body)
    {
        for (var b = Bone(body.Bone)?.Parent; b is not null; b = Bone(b)?.Parent)
            foreach (var r in Ragdoll)
                if (r.Bone == b) return r;
        return null;
    }

    /// <summary>Reads a rig file.</summary>
    public static RigAsset Load(string fullPath) => RigLoader.Load(fullPath);

    public override string ToString() => Name;
}
