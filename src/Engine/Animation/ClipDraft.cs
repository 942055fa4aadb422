using System.Numerics;
using Duskblade.Engine.Math;

namespace Duskblade.Engine.Animation;

/// <summary>A clip being put together key by key, by the clip loader or by a procedural source.</summary>
public sealed class ClipDraft
{
    sealed class Track<T>
    {
        public readonly List<float> Times = new();
        public readonly List<T> Values = new();
        public readonly List<bool> Smooth = new();

        public void Add(float t, T v, bool smooth)
        {
            int i = Times.Count;
            while (i > 0 && Times[i - 1] > t) i--;
            if (i > 0 && Times[i - 1] == t) { Values[i - 1] = v; Smooth[i - 1] = smooth; return; }
            Times.Insert(i, t); Values.Insert(i, v); Smooth.Insert(i, smooth);
        }

        public Keys Keys() => new([.. Times], [.. Smooth]);
    }

    readonly Dictionary<HumanBone, Track<Quaternion>> _bones = new();
    readonly Dictionary<string, Track<float>> _floats = new();
    readonly Dictionary<(string, string), (AnimatedProperty Property, Track<float[]> Track)> _properties = new();
    readonly List<ClipEvent> _events = new();
    Track<Vector3>? _hips, _root;
    Track<float>? _yaw;

    public string Name = "Clip";
    public float Length = 1f;
    public bool Loop;
    public RootMotionSource RootMotion;

    /// <summary>Adds a rotation key for a bone, as euler degrees relative to its rest rotation.</summary>
    public ClipDraft Rotate(HumanBone bone, float time, Vector3 eulerDegrees, bool smooth = true) =>
        Rotate(bone, time, EngineMath.FromEuler(eulerDegrees), smooth);

    /// <summary>Adds a rotation key for a bone, relative to its rest rotation.</summary>
    public ClipDraft Rotate(HumanBone bone, float time, Quaternion rotation, bool smooth = true)
    {
        if (!_bones.TryGetValue(bone, out var track)) _bones[bone] = track = new();
        track.Add(time, rotation, smooth);
        return this;
    }

    /// <summary>Adds a hips offset key (character space).</summary>
    public ClipDraft Hips(float time, Vector3 offset, bool smooth = true)
    {
        (_hips ??= new()).Add(time, offset, smooth);
        return this;
    }

    /// <summary>Adds an explicit root position key; makes the clip's root motion explicit.</summary>
    public ClipDraft Root(float time, Vector3 position, bool smooth = false)
    {
        RootMotion = RootMotionSource.Explicit;
        (_root ??= new()).Add(time, position, smooth);
        return this;
    }

    /// <summary>Adds an explicit root yaw key in degrees; makes the clip's root motion explicit.</summary>
    public ClipDraft RootYaw(float time, float degrees, bool smooth = true)
    {
        RootMotion = RootMotionSource.Explicit;
        (_yaw ??= new()).Add(time, degrees, smooth);
        return this;
    }

    /// <summary>Adds a key to the float curve that drives the parameter of that name.</summary>
    public ClipDraft Curve(string name, float time, float value, bool smooth = true)
    {
        if (!_floats.TryGetValue(name, out var track)) _floats[name] = track = new();
        track.Add(time, value, smooth);
        return this;
    }

    /// <summary>Adds a key for a property of the object at a path below the animated root ("." for the root); the values
    /// are the property's channels (euler degrees for rotations).</summary>
    public ClipDraft Property(string path, AnimatedProperty property, float time, float[] values, bool smooth = true)
    {
        if (values.Length != property.Width) throw new ArgumentException($"{property} takes {property.Width} value(s) per key");
        var key = (path, property.Name);
        if (!_properties.TryGetValue(key, out var entry)) _properties[key] = entry = (property, new());
        entry.Track.Add(time, values, smooth);
        return this;
    }

    /// <summary>Adds an event.</summary>
    public ClipDraft Event(float time, string operation, object? argument = null)
    {
        _events.Add(new ClipEvent(time, operation, argument));
        return this;
    }

    /// <summary>The finished clip.</summary>
    public ClipAsset Build()
    {
        if (!(Length > 0f)) throw new ArgumentException($"clip '{Name}' needs a positive length");
        var bones = new List<BoneCurve>();
        foreach (var (bone, t) in _bones) bones.Add(new BoneCurve(bone, new RotationCurve(t.Keys(), [.. t.Values])));
        bones.Sort((a, b) => a.Bone.CompareTo(b.Bone));
        var floats = new List<NamedFloatCurve>();
        foreach (var (name, t) in _floats) floats.Add(new NamedFloatCurve(name, new FloatCurve(t.Keys(), [.. t.Values])));
        var properties = new List<PropertyCurve>();
        foreach (var ((path, _), (property, t)) in _properties)
        {
            var keys = t.Keys();
            var channels = new FloatCurve[property.Width];
            for (int c = 0; c < channels.Length; c++) channels[c] = new FloatCurve(keys, t.Values.ConvertAll(v => v[c]).ToArray());
            properties.Add(new PropertyCurve(path, property, channels));
        }
        // Stable, so events at one time keep the order they were written in.
        var events = _events.OrderBy(e => e.Time).ToList();
        foreach (var e in events)
            if (e.Time < 0f || e.Time > Length) throw new ArgumentException($"event '{e.Operation}' at {e.Time} s lies outside clip '{Name}' (0 to {Length} s)");
        return new ClipAsset
        {
            Name = Name,
            Length = Length,
            Loop = Loop,
            Bones = [.. bones],
            Hips = _hips is null ? null : new Vector3Curve(_hips.Keys(), [.. _hips.Values]),
            RootMotion = RootMotion,
            RootPosition = _root is null ? null : new Vector3Curve(_root.Keys(), [.. _root.Values]),
            RootYaw = _yaw is null ? null : new FloatCurve(_yaw.Keys(), [.. _yaw.Values]),
            Floats = [.. floats],
            Properties = [.. properties],
            Events = [.. events],
        };
    }
}
