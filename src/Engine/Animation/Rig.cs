using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.Animation;

/// <summary>Spawns a rig's bone objects and body-part renderers under this object (when content builds it, or when it
/// wakes); the animator on the same object drives them through the rig's mapping. Content reaches the bones and
/// accessory groups by name.</summary>
public sealed class Rig : Behaviour, IAttachmentHost, IWiringCheck
{
    /// <summary>The rig to build.</summary>
    public RigAsset? Asset;

    /// <summary>Palette colours this character wears instead of the rig's own (an outfit); names the rig lacks are
    /// a content error.</summary>
    public List<OutfitColor> Outfit = new();

    /// <summary>Share of each part's own colour it gives off unlit, so a dark-clad hero stays readable with the sun
    /// behind him; 0 leaves the parts lit by the scene alone.</summary>
    [ContentRange(0, 1)] public float SelfLight;

    /// <summary>How far each person's palette strays from the rig's (0–0.5): every named colour a little lighter or
    /// darker, warmer or cooler, picked from where the character stands when built, so a gang is not eight twins
    /// and a run looks the same each time. The eyes keep theirs.</summary>
    [ContentRange(0, 0.5)] public float Variation;

    readonly Dictionary<string, Transform> _points = new();

    /// <summary>The root bone object, once spawned.</summary>
    public Transform? RootBone { get; private set; }

    protected internal override void OnWake() => Spawn();

    /// <summary>Builds the bones and parts now (once); the animator on this object is bound to them.</summary>
    public void Spawn()
    {
        if (Asset is null || RootBone is not null) return;
        var made = _points;
        foreach (var b in Asset.Bones)
        {
            var parent = b.Parent is null ? Transform : made[b.Parent];
            var o = new SceneObject(b.Name, parent);
            o.Transform.LocalPosition = b.Position;
            o.Transform.LocalRotation = b.Rotation;
            made[b.Name] = o.Transform;
        }
        RootBone = made[Asset.Bones[0].Name];
        var materials = new Dictionary<Color, Material>();
        var groups = new Dictionary<string, SceneObject>();
        int n = 0;
        foreach (var p in Asset.Parts)
        {
            var bone = made[p.Bone];
            Transform holder = bone;
            if (p.Group is { } g)
            {
                if (!groups.TryGetValue(g, out var group))
                {
                    groups[g] = group = new SceneObject(g, bone);
                    made[g] = group.Transform;
                    if (!p.Active) group.SetActive(false);
                }
                holder = group.Transform;
            }
            var part = new SceneObject($"{p.Bone}.part{n++}", holder);
            part.Transform.LocalPosition = p.Offset;
            part.Transform.LocalRotation = p.Rotation;
            part.Transform.LocalScale = p.Shape is PrimitiveMesh.Capsule or PrimitiveMesh.Cylinder or PrimitiveMesh.TaperedCapsule
                ? new Vector3(p.Size.X, p.Size.Y * 0.5f, p.Size.Z)
                : p.Size;
            var r = part.Add<MeshRenderer>();
            r.Mesh = p.Shape;
            var color = Worn(p);
            if (!materials.TryGetValue(color, out var mat))
                materials[color] = mat = new Material
                {
                    Name = $"{Asset.Name}.{materials.Count}",
                    BaseColor = color,
                    Emission = new Color(color.R * SelfLight, color.G * SelfLight, color.B * SelfLight),
                };
            r.Material = mat;
        }
        Get<Animator>()?.Rebind();
    }

    Color Worn(RigPart part)
    {
        if (part.PaletteName is null) return part.Color;
        foreach (var o in Outfit)
            if (o.Name == part.PaletteName) return Varied(part.PaletteName, o.Color);
        return Varied(part.PaletteName, part.Color);
    }

    Color Varied(string name, Color c)
    {
        if (Variation <= 0f || name == "eye") return c;
        var p = Transform.Position;
        uint h = 2166136261;
        foreach (char ch in name) h = (h ^ ch) * 16777619;
        h = (h ^ (uint)BitConverter.SingleToInt32Bits(p.X)) * 16777619;
        h = (h ^ (uint)BitConverter.SingleToInt32Bits(p.Z)) * 16777619;
        h ^= h >> 15;
        float light = 1f + Variation * ((h & 0xff) / 127.5f - 1f);
        float warm = Variation * 0.3f * ((h >> 8 & 0xff) / 127.5f - 1f);
        return new Color(System.Math.Clamp(c.R * light * (1f + warm), 0f, 1f), System.Math.Clamp(c.G * light, 0f, 1f),
            System.Math.Clamp(c.B * light * (1f - warm), 0f, 1f), c.A);
    }

    /// <summary>An outfit colour no part of the rig wears by that name would change nothing: a typo.</summary>
    public string? WiringProblem()
    {
        if (Asset is null) return null;
        foreach (var o in Outfit)
            if (Array.FindIndex(Asset.Parts, p => p.PaletteName == o.Name) < 0)
                return $"outfit colour '{o.Name}' is no palette colour of rig '{Asset.Name}'";
        return null;
    }

    /// <summary>This rig, spawned (for chaining).</summary>
    public Rig Spawned()
    {
        Spawn();
        return this;
    }

    /// <summary>The spawned object of a bone or accessory group by name, or null.</summary>
    public Transform? Find(string name) => _points.GetValueOrDefault(name);

    void IAttachmentHost.BuildAttachments() => Spawn();

    Transform? IAttachmentHost.FindAttachment(string name) => Find(name);
}
