/*
 * Turns the YAML text of a rig into a checked RigAsset. Load fetches the text and Parse walks its
 * sections in a fixed order: the palette comes first because part colours may name its entries,
 * then the bones, because parts and ragdoll bodies refer to them by name. The first broken rule
 * throws an error built from the YAML node and its path, so no partly read rig is returned.
 * Rig.Spawn relies on these checks when it looks bones up by name without testing for a miss.
 */
using System.Globalization;
using System.Numerics;
using Duskblade.Engine.Math;
using Duskblade.Engine.Rendering;
using YamlDotNet.RepresentationModel;

namespace Duskblade.Engine.Animation;

/// <summary>Reads rig files: palette, bones, parts and accessories, ragdoll bodies.</summary>
internal static class RigLoader
{
    public static RigAsset Load(string fullPath) => Parse(fullPath, AssetYaml.ReadText(fullPath));

    public static RigAsset Parse(string file, string text)
    {
        var y = new AssetYaml(file);
        var root = AssetYaml.ReadRoot(file, text);
        y.Only(root, "", "name", "palette", "bones", "parts", "ragdoll");
        var palette = new Dictionary<string, Color>();
        // The palette is optional. Its own colours are read with a null palette, so an entry must
        // be a literal and cannot name another entry.
        if (y.Get(root, "palette") is { } pn)
            foreach (var (k, v) in y.Map(pn, "palette").Children)
                palette[y.Key(k, "palette")] = ReadColor(y, v, $"palette.{y.Key(k, "palette")}", null);

        var bones = new List<RigBone>();
        var seenHuman = new HashSet<HumanBone>();
        var boneSeq = y.Seq(y.Need(root, "bones", ""), "bones");
        for (int i = 0; i < boneSeq.Children.Count; i++)
        {
            string p = $"bones[{i}]";
            var m = y.Map(boneSeq[i], p);
            y.Only(m, p, "name", "parent", "pos", "rot", "human");
            string name = y.Text(y.Need(m, "name", p), $"{p}.name");
            string? parent = y.Text(m, "parent", p);
            if (bones.Exists(b => b.Name == name)) throw y.Error(m, $"{p}.name", $"bone '{name}' appears twice");
            // Only bones already added count, so a bone naming itself, a later bone or a cycle is
            // refused. Rig.Spawn needs this order to find each parent already made, and
            // RigAsset.RagdollParent needs it for its climb through the parents to end.
            if (parent is not null && !bones.Exists(b => b.Name == parent))
                throw y.Error(m, $"{p}.parent", $"parent '{parent}' must be a bone listed earlier{AssetYaml.Suggest(parent, bones.ConvertAll(b => b.Name))}");
            // Together with the check above, this leaves exactly one root, at index 0, which
            // Rig.Spawn takes as RootBone.
            if (parent is null && bones.Count > 0) throw y.Error(m, p, "only the first bone may have no parent");
            HumanBone? human = null;
            if (y.Text(m, "human", p) is { } hn)
            {
                if (!HumanBones.TryParse(hn, out var hb)) throw y.Error(m, $"{p}.human", $"unknown humanoid bone '{hn}'{AssetYaml.Suggest(hn, HumanBones.Names)}");
                if (!seenHuman.Add(hb)) throw y.Error(m, $"{p}.human", $"humanoid bone '{hn}' is mapped twice");
                human = hb;
            }
            bones.Add(new RigBone(name, parent, y.Vec3(m, "pos", p, Vector3.Zero), EngineMath.FromEuler(y.Vec3(m, "rot", p, Vector3.Zero)), human));
        }
        if (bones.Count == 0) throw y.Error(boneSeq, "bones", "a rig needs bones");

        var parts = new List<RigPart>();
        if (y.Get(root, "parts") is { } partsNode)
        {
            var seq = y.Seq(partsNode, "parts");
            for (int i = 0; i < seq.Children.Count; i++)
            {
                string p = $"parts[{i}]";
                var m = y.Map(seq[i], p);
                y.Only(m, p, "bone", "shape", "size", "at", "rot", "color", "group", "active");
                string bone = BoneName(y, bones, y.Need(m, "bone", p), $"{p}.bone");
                var shape = y.Text(y.Need(m, "shape", p), $"{p}.shape") switch
                {
                    "box" => PrimitiveMesh.Box,
                    "sphere" => PrimitiveMesh.Sphere,
                    "capsule" => PrimitiveMesh.Capsule,
                    "cylinder" => PrimitiveMesh.Cylinder,
                    "tapered-capsule" => PrimitiveMesh.TaperedCapsule,
                    "soft-box" => PrimitiveMesh.SoftBox,
                    var other => throw y.Error(m, $"{p}.shape", $"a part is a box, sphere, capsule, cylinder, tapered-capsule or soft-box, not '{other}'"),
                };
                string? group = y.Text(m, "group", p);
                // Rig.Spawn keeps bones and groups in one dictionary by name, so a group called
                // like a bone would replace that bone's entry and later parts would hang on the
                // group.
                if (group is not null && bones.Exists(b => b.Name == group))
                    throw y.Error(m, $"{p}.group", $"group '{group}' has the name of a bone; content names both alike");
                // Rig.Spawn creates the group object under the bone of the group's first part, so
                // a later part with another bone would end up in the wrong place.
                if (group is not null && parts.Find(x => x.Group == group) is { } first && first.Bone != bone)
                    throw y.Error(m, $"{p}.bone", $"group '{group}' is on bone '{first.Bone}'; one group hangs on one bone");
                parts.Add(new RigPart(bone, shape, y.Vec3(m, "size", p, new Vector3(0.1f)), y.Vec3(m, "at", p, Vector3.Zero),
                    EngineMath.FromEuler(y.Vec3(m, "rot", p, Vector3.Zero)), ReadColor(y, y.Need(m, "color", p), $"{p}.color", palette))
                {
                    // Rig.Spawn reads Active only from the part that creates a group. PaletteName
                    // is kept beside the resolved colour so that an outfit can replace it by name;
                    // a literal colour leaves it null.
                    Group = group,
                    Active = y.Bool(m, "active", p, true),
                    PaletteName = PaletteKey(y.Need(m, "color", p), palette),
                });
            }
        }

        var ragdoll = new List<RagdollBone>();
        if (y.Get(root, "ragdoll") is { } rn)
        {
            var seq = y.Seq(rn, "ragdoll");
            for (int i = 0; i < seq.Children.Count; i++)
            {
                string p = $"ragdoll[{i}]";
                var m = y.Map(seq[i], p);
                y.Only(m, p, "bone", "shape", "mass", "size", "radius", "length", "axis", "at", "swing", "twist");
                string bone = BoneName(y, bones, y.Need(m, "bone", p), $"{p}.bone");
                var shape = y.Text(m, "shape", p) switch
                {
                    null or "capsule" => RagdollShape.Capsule,
                    "box" => RagdollShape.Box,
                    "sphere" => RagdollShape.Sphere,
                    var other => throw y.Error(m, $"{p}.shape", $"a ragdoll body is a capsule, box or sphere, not '{other}'"),
                };
                float mass = y.Float(m, "mass", p, 1f);
                // Written as a negation so that NaN is refused too; a test for mass <= 0 would let
                // it through.
                if (!(mass > 0f)) throw y.Error(m, $"{p}.mass", "a ragdoll body needs a positive mass");
                ragdoll.Add(new RagdollBone(bone, shape, mass, y.Vec3(m, "size", p, new Vector3(0.2f)), y.Float(m, "radius", p, 0.08f),
                    y.Float(m, "length", p, 0.3f), y.Vec3(m, "axis", p, -Vector3.UnitY))
                {
                    // Null is distinct from zero here: without "at", a capsule of the default
                    // length 0.3 and axis -Y is centred at (0, -0.15, 0), while an explicit zero
                    // centres it on the bone.
                    Center = y.Get(m, "at") is { } at ? y.Vec3(at, $"{p}.at") : null,
                    SwingLimit = y.Float(m, "swing", p, 45f),
                    TwistLimit = y.Float(m, "twist", p, 20f),
                });
            }
        }
        // Bodies in bone order, so every body's parent body comes before it.
        ragdoll.Sort((a, b) => bones.FindIndex(x => x.Name == a.Bone).CompareTo(bones.FindIndex(x => x.Name == b.Bone)));
        // Without a name in the file, "hero.rig.yaml" loses its extension, then ".rig", and
        // becomes "hero".
        return new RigAsset(y.Text(root, "name", "") ?? Path.GetFileNameWithoutExtension(file).Replace(".rig", ""), [.. bones], [.. parts], [.. ragdoll]);
    }

    /// <summary>
    /// Returns the name only if a bone has it and throws otherwise, so it must run after all bones
    /// are read.
    /// </summary>
    static string BoneName(AssetYaml y, List<RigBone> bones, YamlNode node, string path)
    {
        string name = y.Text(node, path);
        if (bones.Exists(b => b.Name == name)) return name;
        throw y.Error(node, path, $"no bone '{name}'{AssetYaml.Suggest(name, bones.ConvertAll(b => b.Name))}");
    }

    /// <summary>
    /// Gives null for a colour written as a list or as text that is no palette key.
    /// </summary>
    static string? PaletteKey(YamlNode node, Dictionary<string, Color> palette) =>
        node is YamlScalarNode { Value: { } t } && palette.ContainsKey(t) ? t : null;

    /// <summary>A colour is a palette name, "#rrggbb" or [r, g, b] in 0..1.</summary>
    static Color ReadColor(AssetYaml y, YamlNode node, string path, Dictionary<string, Color>? palette)
    {
        if (node is YamlSequenceNode)
        {
            var v = y.Vec3(node, path);
            return new Color(v.X, v.Y, v.Z);
        }
        string t = y.Text(node, path);
        // "#ff8000" parses to 0xff8000: the shift by 16 gives 255, the shift by 8 cut to a byte
        // gives 128, and the low byte is 0. Text that fails to parse, such as "#12345g", falls
        // through to the palette lookup.
        if (t.StartsWith('#') && t.Length == 7 && int.TryParse(t[1..], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int rgb))
            return Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        if (palette is not null && palette.TryGetValue(t, out var c)) return c;
        throw y.Error(node, path, palette is null
            ? $"expected \"#rrggbb\" or [r, g, b], found '{t}'"
            : $"no palette colour '{t}'{AssetYaml.Suggest(t, palette.Keys)}");
    }
}
