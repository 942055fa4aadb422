/*
 * Builds a ClipAsset from a clip file by filling one ClipDraft in layers. Load reads the file and
 * hands its top mapping to Read, which checks the field names, lets a procedural source fill the
 * draft if one is named, and then applies the file's own fields on top. The curve readers all go
 * through ReadCurve, which passes each key to a callback that adds it to a draft track. A key
 * added at a time the track already holds replaces the earlier one, so the order of the steps in
 * Read decides which value wins. ClipDraft.Build makes the final checks and produces the asset.
 */
using System.Numerics;
using Duskblade.Engine.Animation.Procedural;
using Duskblade.Engine.Data;
using YamlDotNet.RepresentationModel;

namespace Duskblade.Engine.Animation;

/// <summary>Reads clip files: per-bone key curves, key poses on a timeline, or a named procedural source, plus
/// parameter curves, events and root motion.</summary>
internal static class ClipLoader
{
    /// <summary>
    /// Read rejects a top-level field that is not listed here, so a new field needs an entry as
    /// well as code to read it.
    /// </summary>
    static readonly string[] s_Fields =
        ["name", "length", "loop", "rootMotion", "root", "hips", "bones", "poses", "timeline", "curves", "properties", "events", "source", "params"];

    public static ClipAsset Load(string fullPath) =>
        Read(new AssetYaml(fullPath), AssetYaml.ReadRoot(fullPath, AssetYaml.ReadText(fullPath)), "", Path.GetFileNameWithoutExtension(fullPath));

    /// <summary>
    /// The path is the prefix for error messages and is empty when the mapping is the top of a
    /// file.
    /// </summary>
    public static ClipAsset Read(AssetYaml y, YamlMappingNode map, string path, string defaultName)
    {
        y.Only(map, path, s_Fields);
        // With Load, "walk.clip.yaml" arrives here as "walk.clip" and becomes "walk".
        var draft = new ClipDraft { Name = defaultName.Replace(".clip", "") };
        // The source runs before the other fields so that they can override what it set. Its keys
        // stay in the tracks unless the file gives a key at the same time.
        if (y.Text(map, "source", path) is { } source)
        {
            // Without params the source gets an empty mapping, not null.
            var p = y.Get(map, "params") is { } pn ? y.Map(pn, Join(path, "params")) : new YamlMappingNode();
            ProceduralSources.Fill(draft, source, new SourceParams(y, p, Join(path, "params")), y, y.Need(map, "source", path));
        }
        draft.Name = y.Text(map, "name", path) ?? draft.Name;
        if (y.Get(map, "length") is { } ln) draft.Length = y.Float(ln, Join(path, "length"));
        // Checked before root and events are read, because both use the length. Changing the
        // length does not rescale keys the source has already added.
        if (!(draft.Length > 0f)) throw y.Error(map, Join(path, "length"), "a clip needs a positive length");
        draft.Loop = y.Bool(map, "loop", path, draft.Loop);
        if (y.Get(map, "rootMotion") is { } rm) draft.RootMotion = RootMode(y, rm, Join(path, "rootMotion"));
        // Read after rootMotion because a root block sets the mode to explicit, whatever that
        // field says.
        if (y.Get(map, "root") is { } root) ReadRoot(y, draft, y.Map(root, Join(path, "root")), Join(path, "root"));
        if (y.Get(map, "hips") is { } hips) ReadCurve(y, hips, Join(path, "hips"), 3, (t, v, s) => draft.Hips(t, V(v), s));
        if (y.Get(map, "bones") is { } bones)
        {
            foreach (var (k, v) in y.Map(bones, Join(path, "bones")).Children)
            {
                var bone = Bone(y, k, Join(path, "bones"));
                ReadCurve(y, v, Join(path, $"bones.{bone}"), 3, (t, e, s) => draft.Rotate(bone, t, V(e), s));
            }
        }
        // Pose keys come after the hips and bones curves and so replace their keys at equal times.
        // Poses without a timeline fail inside ReadPoses.
        if (y.Get(map, "poses") is { } poses) ReadPoses(y, draft, y.Map(poses, Join(path, "poses")), map, path);
        else if (y.Get(map, "timeline") is { } tl) throw y.Error(tl, Join(path, "timeline"), "a timeline needs 'poses'");
        if (y.Get(map, "curves") is { } curves)
        {
            foreach (var (k, v) in y.Map(curves, Join(path, "curves")).Children)
            {
                string name = y.Key(k, path);
                ReadCurve(y, v, Join(path, $"curves.{name}"), 1, (t, e, s) => draft.Curve(name, t, e[0], s));
            }
        }
        if (y.Get(map, "properties") is { } props) ReadProperties(y, draft, y.Map(props, Join(path, "properties")), Join(path, "properties"));
        if (y.Get(map, "events") is { } events) ReadEvents(y, draft, y.Seq(events, Join(path, "events")), Join(path, "events"));
        // Build knows nothing of YAML, so its ArgumentException is rethrown with the file and the
        // line of the clip's mapping. This also covers events that did not pass through
        // ReadEvents.
        try { return draft.Build(); }
        catch (ArgumentException e) { throw y.Error(map, path, e.Message); }
    }

    /// <summary>
    /// Leaves out the dot at the top level: "hips" under an empty path stays "hips", under "clip"
    /// it becomes "clip.hips".
    /// </summary>
    static string Join(string path, string key) => path.Length == 0 ? key : $"{path}.{key}";

    /// <summary>
    /// Needs at least three values, which callers ensure by asking ReadCurve for a width of 3.
    /// </summary>
    static Vector3 V(float[] v) => new(v[0], v[1], v[2]);

    static RootMotionSource RootMode(AssetYaml y, YamlNode n, string path) => y.Text(n, path) switch
    {
        "none" => RootMotionSource.None,
        "hips" => RootMotionSource.Hips,
        "explicit" => RootMotionSource.Explicit,
        var other => throw y.Error(n, path, $"root motion is none, hips or explicit, not '{other}'"),
    };

    static HumanBone Bone(AssetYaml y, YamlNode k, string path)
    {
        string name = y.Key(k, path);
        if (HumanBones.TryParse(name, out var bone)) return bone;
        throw y.Error(k, path, $"unknown humanoid bone '{name}'{AssetYaml.Suggest(name, HumanBones.Names)}");
    }

    static void ReadRoot(AssetYaml y, ClipDraft draft, YamlMappingNode map, string path)
    {
        y.Only(map, path, "position", "yaw", "velocity", "turn");
        draft.RootMotion = RootMotionSource.Explicit;
        // Velocity and turn are read before position and yaw. Each pair shares a track, so an
        // explicit position key at time 0 replaces the one written here.
        if (y.Get(map, "velocity") is { } vel)
        {
            var v = y.Vec3(vel, Join(path, "velocity"));
            // Constant speed needs just two keys, as Root is linear by default: (0, 0, 2) over 1.5
            // s ends at (0, 0, 3).
            draft.Root(0f, Vector3.Zero).Root(draft.Length, v * draft.Length);
        }
        if (y.Get(map, "turn") is { } turn)
        {
            float degPerSecond = y.Float(turn, Join(path, "turn"));
            // RootYaw is smooth by default, so linear is asked for to keep the turn rate even: 90
            // degrees per second over 2 s ends at 180.
            draft.RootYaw(0f, 0f, false).RootYaw(draft.Length, degPerSecond * draft.Length, false);
        }
        if (y.Get(map, "position") is { } pos) ReadCurve(y, pos, Join(path, "position"), 3, (t, v, s) => draft.Root(t, V(v), s));
        if (y.Get(map, "yaw") is { } yaw) ReadCurve(y, yaw, Join(path, "yaw"), 1, (t, v, s) => draft.RootYaw(t, v[0], s));
    }

    /// <summary>A curve is a list of keys [t, v...] (smooth) or { interp: smooth|linear, keys: [...] }.</summary>
    static void ReadCurve(AssetYaml y, YamlNode node, string path, int width, Action<float, float[], bool> add)
    {
        // A bare list of keys has no place for interp and is smooth.
        bool smooth = true;
        YamlNode keys = node;
        if (node is YamlMappingNode m)
        {
            y.Only(m, path, "interp", "keys");
            smooth = Interp(y, m, path, true);
            keys = y.Need(m, "keys", path);
        }
        var seq = y.Seq(keys, path);
        if (seq.Children.Count == 0) throw y.Error(node, path, "a curve needs at least one key");
        for (int i = 0; i < seq.Children.Count; i++)
        {
            var key = y.Seq(seq[i], $"{path}[{i}]");
            if (key.Children.Count != width + 1) throw y.Error(key, $"{path}[{i}]", $"expected a key [time, {width} value(s)]");
            // Each key needs its own array, because ClipDraft.Property stores the reference; a
            // shared buffer would give every key the last values read.
            var v = new float[width];
            for (int j = 0; j < width; j++) v[j] = y.Float(key[j + 1], $"{path}[{i}]");
            // Keys may be listed in any order, since the track inserts them by time.
            add(y.Float(key[0], $"{path}[{i}]"), v, smooth);
        }
    }

    static bool Interp(AssetYaml y, YamlMappingNode m, string path, bool fallback) => y.Text(m, "interp", path) switch
    {
        null => fallback,
        "smooth" => true,
        "linear" => false,
        var other => throw y.Error(m, Join(path, "interp"), $"interp is smooth or linear, not '{other}'"),
    };

    /// <summary>Named poses (bone: euler degrees, hips: offset) placed on a timeline of [time, pose] or [time, pose, linear].</summary>
    static void ReadPoses(AssetYaml y, ClipDraft draft, YamlMappingNode poses, YamlMappingNode clip, string path)
    {
        // The first pass gathers the bones used by any pose, and the second writes a key for each
        // of them at every timeline entry.
        var byName = new Dictionary<string, YamlMappingNode>();
        var bones = new HashSet<HumanBone>();
        bool hips = false;
        foreach (var (k, v) in poses.Children)
        {
            string name = y.Key(k, path);
            var pose = y.Map(v, Join(path, $"poses.{name}"));
            byName[name] = pose;
            foreach (var (bk, _) in pose.Children)
            {
                // This key holds an offset, not a rotation, so it is taken out before the bone
                // lookup.
                if (y.Key(bk, path) == "hips") { hips = true; continue; }
                bones.Add(Bone(y, bk, Join(path, $"poses.{name}")));
            }
        }
        var tl = y.Seq(y.Need(clip, "timeline", path), Join(path, "timeline"));
        for (int i = 0; i < tl.Children.Count; i++)
        {
            string kp = Join(path, $"timeline[{i}]");
            var entry = y.Seq(tl[i], kp);
            if (entry.Children.Count is < 2 or > 3) throw y.Error(entry, kp, "expected [time, pose] or [time, pose, linear]");
            float t = y.Float(entry[0], kp);
            string poseName = y.Text(entry[1], kp);
            if (!byName.TryGetValue(poseName, out var pose))
                throw y.Error(entry[1], kp, $"unknown pose '{poseName}'{AssetYaml.Suggest(poseName, byName.Keys)}");
            // With two items the left side is already true, so entry[2] is not touched and the key
            // is smooth.
            bool smooth = entry.Children.Count < 3 || y.Text(entry[2], kp) switch
            {
                "linear" => false,
                "smooth" => true,
                var other => throw y.Error(entry[2], kp, $"expected smooth or linear, not '{other}'"),
            };
            foreach (var bone in bones)
            {
                // A bone this pose leaves out is keyed at rest. Without that key it would blend
                // straight between the neighbouring poses: 40 degrees at 0 s and 1 s would stay
                // near 40 at 0.5 s instead of returning to 0.
                var n = y.Get(pose, HumanBones.Name(bone));
                draft.Rotate(bone, t, n is null ? Vector3.Zero : y.Vec3(n, $"{kp}.{bone}"), smooth);
            }
            // When no pose mentions hips, no key is added, and the clip's hips curve stays as the
            // earlier steps left it.
            if (hips) draft.Hips(t, y.Vec3(pose, "hips", kp, Vector3.Zero), smooth);
        }
    }

    /// <summary>properties: { child/path: { position: curve, FadeGroup.Alpha: curve } }, "." for the animated root.</summary>
    static void ReadProperties(AssetYaml y, ClipDraft draft, YamlMappingNode map, string path)
    {
        foreach (var (k, v) in map.Children)
        {
            string target = y.Key(k, path);
            string at = Join(path, target);
            foreach (var (pk, pv) in y.Map(v, at).Children)
            {
                string name = y.Key(pk, at);
                // The property's width sets how many values ReadCurve demands after the time in
                // each key, which is also what ClipDraft.Property checks.
                var property = AnimatedProperty.Find(name, out var problem) ?? throw y.Error(pk, Join(at, name), problem!);
                ReadCurve(y, pv, Join(at, name), property.Width, (t, e, s) => draft.Property(target, property, t, e, s));
            }
        }
    }

    static void ReadEvents(AssetYaml y, ClipDraft draft, YamlSequenceNode events, string path)
    {
        for (int i = 0; i < events.Children.Count; i++)
        {
            string p = $"{path}[{i}]";
            var e = y.Map(events[i], p);
            y.Only(e, p, "t", "call", "arg");
            float t = y.Float(y.Need(e, "t", p), $"{p}.t");
            string call = y.Text(y.Need(e, "call", p), $"{p}.call");
            // Both ends are allowed. Build makes the same check, but here the error can point at
            // the event's own line.
            if (t < 0f || t > draft.Length) throw y.Error(e, $"{p}.t", $"event time {t} lies outside the clip (0 to {draft.Length} s)");
            // The argument's type follows its spelling, as AssetYaml.Scalar decides, and a missing
            // one is null. Events may be listed in any order because Build sorts them by time.
            draft.Event(t, call, y.Get(e, "arg") is { } a ? AssetYaml.Scalar(a) : null);
        }
    }
}
