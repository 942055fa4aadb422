using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Animation;

/// <summary>Samples and blends the clips of an animator's layers into one pose, drives parameter curves, and writes
/// the pose onto the bound bones and animated properties.</summary>
internal sealed class AnimatorPose(Action<string>? warn = null)
{
    readonly PropertyPose _props = new();
    readonly Transform?[] _bones = new Transform?[HumanBones.Count];
    readonly Quaternion[] _rest = new Quaternion[HumanBones.Count];
    readonly Vector3[] _restPos = new Vector3[HumanBones.Count];
    readonly Quaternion[] _pose = new Quaternion[HumanBones.Count];
    readonly Vector4[] _acc = new Vector4[HumanBones.Count];
    readonly float[] _accW = new float[HumanBones.Count];
    Vector3 _hips, _hipsAcc;
    float _hipsW;
    int[] _driven = [];

    public bool Bound { get; private set; }

    // Without a bound bone (a camera rig, a UI piece) the bone work is skipped.
    bool _anyBone;

    public Transform? Bone(HumanBone bone) => _bones[(int)bone];

    public void Bind(Transform root, SkeletonMapping? mapping)
    {
        Bound = true;
        _anyBone = false;
        _props.Bind(root, warn);
        _props.Rebind();
        for (int i = 0; i < HumanBones.Count; i++)
        {
            string? name = mapping?.BoneNames[i];
            _bones[i] = name is null ? null : FindDown(root, name);
            _anyBone |= _bones[i] is not null;
            _rest[i] = mapping?.RestRotations[i] ?? Quaternion.Identity;
            _restPos[i] = mapping?.RestPositions[i] ?? Vector3.Zero;
        }
    }

    static Transform? FindDown(Transform t, string name)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.Object.Name == name) return c;
            var found = FindDown(c, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Finds the parameters that the controller's clips drive with float curves, and binds their properties.</summary>
    public void Prepare(ControllerAsset controller)
    {
        var driven = new List<int>();
        foreach (var layer in controller.Layers)
            foreach (var state in layer.States)
                foreach (var clip in state.Leaves)
                    foreach (var curve in clip.Floats)
                    {
                        int p = controller.ParameterIndex(curve.Hash);
                        if (p >= 0 && controller.Parameters[p].Kind == ParameterKind.Float && !driven.Contains(p)) driven.Add(p);
                    }
        _driven = [.. driven];
        foreach (var layer in controller.Layers)
            foreach (var state in layer.States)
                foreach (var clip in state.Leaves) _props.Slots(clip);
    }

    /// <summary>Puts every bound bone back to its rest placement and every animated property to its value before any clip.</summary>
    public void WriteRest()
    {
        _props.Reset();
        _props.Write();
        if (!_anyBone) return;
        for (int i = 0; i < HumanBones.Count; i++)
        {
            _pose[i] = Quaternion.Identity;
            var b = _bones[i];
            if (b is null) continue;
            b.LocalRotation = _rest[i];
            if (i == (int)HumanBone.Hips) b.LocalPosition = _restPos[i];
        }
        _hips = Vector3.Zero;
    }

    public void Evaluate(AnimatorLayer[] layers, float[] parameters, ControllerAsset controller)
    {
        for (int i = 0; i < _driven.Length; i++) parameters[_driven[i]] = 0f;
        _props.Reset();
        for (int li = 0; li < layers.Length; li++)
        {
            var layer = layers[li];
            if (layer.Current < 0) continue;
            float layerWeight = li == 0 ? 1f : layer.Weight;
            if (layerWeight <= 0f) continue;
            Clear();
            float nw = layer.NextWeight;
            float total = Add(layer, layer.Current, layer.CurrentTime, 1f - nw, parameters, controller, layerWeight);
            if (layer.Next >= 0) total += Add(layer, layer.Next, layer.NextTime, nw, parameters, controller, layerWeight);
            // On the base layer an empty state's share of a cross-fade is the rest pose (and the properties' own values).
            if (li == 0) Resolve(MathF.Max(total, 1f), null, 1f);
            else if (total > 0f) Resolve(total, layer.Def.Mask, layerWeight * MathF.Min(1f, total));
        }
        Write();
    }

    /// <summary>Starts a layer's (or a sampler's) sums.</summary>
    public void Clear()
    {
        _props.Clear();
        if (!_anyBone) return;
        Array.Clear(_acc);
        Array.Clear(_accW);
        _hipsAcc = Vector3.Zero;
        _hipsW = 0f;
    }

    float Add(AnimatorLayer layer, int state, float time, float weight, float[] parameters, ControllerAsset controller, float layerWeight)
    {
        if (weight <= 0f) return 0f;
        var leaves = layer.Def.States[state].Leaves;
        if (leaves.Length == 0) return 0f;
        var w = layer.Weigh(state);
        float total = 0f;
        for (int i = 0; i < leaves.Length; i++)
        {
            float cw = w[i] * weight;
            if (cw <= 0f) continue;
            total += cw;
            var clip = leaves[i];
            float t = ClipTime(clip, time);
            AddClip(clip, t, cw);
            foreach (var fc in clip.Floats)
            {
                int p = controller.ParameterIndex(fc.Hash);
                if (p >= 0 && controller.Parameters[p].Kind == ParameterKind.Float) parameters[p] += cw * layerWeight * fc.Curve.Sample(t);
            }
        }
        return total;
    }

    /// <summary>Adds a clip's bones, hips and properties at clip time t (seconds) with a weight.</summary>
    public void AddClip(ClipAsset clip, float t, float cw)
    {
        _props.Add(clip, t, cw);
        if (!_anyBone) return;
        foreach (var bc in clip.Bones)
        {
            var q = bc.Curve.Sample(t);
            if (q.W < 0f) q = -q;
            int b = (int)bc.Bone;
            _acc[b] += cw * new Vector4(q.X, q.Y, q.Z, q.W);
            _accW[b] += cw;
        }
        if (clip.Hips is not null)
        {
            var h = clip.Hips.Sample(t);
            if (clip.RootMotion == RootMotionSource.Hips) { h.X = 0f; h.Z = 0f; }
            _hipsAcc += cw * h;
            _hipsW += cw;
        }
    }

    static float ClipTime(ClipAsset clip, float normalized) =>
        clip.Loop ? (normalized - MathF.Floor(normalized)) * clip.Length : System.Math.Clamp(normalized, 0f, 1f) * clip.Length;

    /// <summary>Blends the sums into the pose: the whole pose (no mask), or a layer's masked bones by its weight.</summary>
    public void Resolve(float total, bool[]? mask, float weight)
    {
        _props.Resolve(total, weight);
        if (!_anyBone) return;
        if (total <= 0f)
        {
            if (mask is null) { Array.Fill(_pose, Quaternion.Identity); _hips = Vector3.Zero; }
            return;
        }
        for (int b = 0; b < HumanBones.Count; b++)
        {
            if (mask is not null && !mask[b]) continue;
            var a = _acc[b];
            a.W += total - _accW[b];
            var q = Quaternion.Normalize(new Quaternion(a.X, a.Y, a.Z, a.W));
            _pose[b] = mask is null ? q : Quaternion.Slerp(_pose[b], q, weight);
        }
        var hips = _hipsAcc / total;
        if (mask is null) _hips = hips;
        else if (mask[(int)HumanBone.Hips]) _hips = Vector3.Lerp(_hips, hips, weight);
    }

    /// <summary>Starts the pose from rest and the properties from their values before any clip.</summary>
    public void Begin()
    {
        _props.Reset();
        Array.Fill(_pose, Quaternion.Identity);
        _hips = Vector3.Zero;
    }

    /// <summary>Writes the pose onto the bones and the properties that changed.</summary>
    public void Write()
    {
        _props.Write();
        if (!_anyBone) return;
        for (int i = 0; i < HumanBones.Count; i++)
        {
            var b = _bones[i];
            if (b is null) continue;
            b.LocalRotation = _rest[i] * _pose[i];
        }
        var hips = _bones[(int)HumanBone.Hips];
        if (hips is not null) hips.LocalPosition = _restPos[(int)HumanBone.Hips] + _hips;
    }
}
