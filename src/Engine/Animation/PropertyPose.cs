using Duskblade.Engine.Core;
using Duskblade.Engine.Data;

namespace Duskblade.Engine.Animation;

/// <summary>The animated properties below one root: each property that any bound clip names gets a slot with the value
/// it had before any clip touched it. Clips add weighted samples; what their weights leave out comes from that value,
/// so a property returns to it when no clip plays it. Values are written only when they change.</summary>
internal sealed class PropertyPose
{
    readonly Dictionary<(string, string), int> _slotOf = new();
    readonly Dictionary<ClipAsset, int[]> _clipSlots = new(ReferenceEqualityComparer.Instance);
    readonly List<(string Path, AnimatedProperty Property, string Clip)> _keys = new();
    PropertyBinding?[] _bindings = [];
    int[] _offset = [];
    float[] _default = [], _value = [], _acc = [], _last = [], _weight = [];
    int _channels;
    Transform? _root;
    Action<string>? _warn;

    /// <summary>Binds to a root (the animator's object); a different root starts afresh.</summary>
    public void Bind(Transform root, Action<string>? warn)
    {
        _warn = warn;
        if (ReferenceEquals(root, _root)) return;
        _root = root;
        _slotOf.Clear();
        _clipSlots.Clear();
        _keys.Clear();
        _channels = 0;
        _bindings = [];
    }

    /// <summary>Finds the targets again (objects below the root were made or replaced); values before any clip stay.</summary>
    public void Rebind()
    {
        for (int s = 0; s < _keys.Count; s++) _bindings[s] = Resolve(_keys[s].Path, _keys[s].Property, _keys[s].Clip);
        Array.Fill(_last, float.NaN);
    }

    /// <summary>The slots of a clip's property curves, binding new properties on first sight.</summary>
    public int[] Slots(ClipAsset clip)
    {
        if (_clipSlots.TryGetValue(clip, out var slots)) return slots;
        slots = new int[clip.Properties.Length];
        for (int i = 0; i < slots.Length; i++) slots[i] = Slot(clip.Properties[i], clip.Name);
        _clipSlots[clip] = slots;
        return slots;
    }

    int Slot(PropertyCurve curve, string clip)
    {
        var key = (curve.Path, curve.Property.Name);
        if (_slotOf.TryGetValue(key, out int s)) return s;
        s = _keys.Count;
        _keys.Add((curve.Path, curve.Property, clip));
        _slotOf[key] = s;
        int width = curve.Property.Width;
        Array.Resize(ref _bindings, s + 1);
        Array.Resize(ref _offset, s + 1);
        Array.Resize(ref _weight, s + 1);
        _offset[s] = _channels;
        _channels += width;
        Array.Resize(ref _default, _channels);
        Array.Resize(ref _value, _channels);
        Array.Resize(ref _acc, _channels);
        Array.Resize(ref _last, _channels);
        _bindings[s] = Resolve(curve.Path, curve.Property, clip);
        var span = _default.AsSpan(_offset[s], width);
        _bindings[s]?.Read(span);
        span.CopyTo(_value.AsSpan(_offset[s], width));
        _last.AsSpan(_offset[s], width).Fill(float.NaN);
        return s;
    }

    PropertyBinding? Resolve(string path, AnimatedProperty property, string clip)
    {
        if (_root is null) return null;
        var target = path is "." or "" ? _root : ObjectPath.Find(_root, path);
        var binding = target is null ? null : PropertyBinding.Create(property, target);
        if (binding is null)
            _warn?.Invoke($"clip '{clip}' animates {property} of '{path}', " + (target is null ? "which is not there" : $"which has no {property.Component!.Name}"));
        return binding;
    }

    /// <summary>Starts every property from its value before any clip (the base of a pose).</summary>
    public void Reset() => _default.AsSpan(0, _channels).CopyTo(_value);

    /// <summary>Starts a layer's sums.</summary>
    public void Clear()
    {
        Array.Clear(_acc);
        Array.Clear(_weight);
    }

    /// <summary>Adds a clip's values at clip time t (seconds) with a weight.</summary>
    public void Add(ClipAsset clip, float t, float weight)
    {
        var curves = clip.Properties;
        if (curves.Length == 0) return;
        var slots = Slots(clip);
        Span<float> sample = stackalloc float[4];
        for (int i = 0; i < curves.Length; i++)
        {
            int s = slots[i], o = _offset[s], w = curves[i].Property.Width;
            curves[i].Sample(t, sample);
            for (int c = 0; c < w; c++) _acc[o + c] += weight * sample[c];
            _weight[s] += weight;
        }
    }

    /// <summary>Blends a layer's sums (of total weight) into the values: the missing share comes from the values below;
    /// an upper layer blends by its own weight, and only the properties its clips touch.</summary>
    public void Resolve(float total, float layerWeight)
    {
        if (total <= 0f) return;
        for (int s = 0; s < _keys.Count; s++)
        {
            float w = _weight[s];
            if (w <= 0f) continue;
            int o = _offset[s], width = _keys[s].Property.Width;
            for (int c = 0; c < width; c++)
            {
                float below = _value[o + c];
                float mine = (_acc[o + c] + (total - w) * below) / total;
                _value[o + c] = below + (mine - below) * layerWeight;
            }
        }
    }

    /// <summary>Writes the values that changed since the last write.</summary>
    public void Write()
    {
        for (int s = 0; s < _keys.Count; s++)
        {
            var b = _bindings[s];
            if (b is null) continue;
            int o = _offset[s], width = _keys[s].Property.Width;
            var now = _value.AsSpan(o, width);
            var last = _last.AsSpan(o, width);
            if (now.SequenceEqual(last)) continue;
            now.CopyTo(last);
            b.Write(now);
        }
    }
}
