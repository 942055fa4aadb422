using Duskblade.Engine.Core;

namespace Duskblade.Engine.Animation;

/// <summary>Poses an object from clips without a state machine: the API a timeline track calls each frame. Bind it to a
/// root (and a skeleton mapping for humanoid bones), then per evaluation <see cref="Begin"/>, <see cref="Add"/> each
/// playing clip at its time with its weight, and <see cref="End"/>. Weights summing below 1 blend from the rest pose
/// and the properties' values before any clip; events and root motion are not taken from the clips.</summary>
public sealed class ClipSampler
{
    readonly AnimatorPose _pose;
    float _total;

    /// <summary>A sampler for the bones of a mapping (none when null) and the properties below a root.</summary>
    public ClipSampler(Transform root, SkeletonMapping? mapping = null, Action<string>? warn = null)
    {
        _pose = new AnimatorPose(warn);
        _pose.Bind(root, mapping);
    }

    /// <summary>Starts an evaluation.</summary>
    public void Begin()
    {
        _pose.Begin();
        _pose.Clear();
        _total = 0f;
    }

    /// <summary>Adds a clip at a time in seconds (wrapped for looping clips, held at the ends otherwise) with a weight.</summary>
    public void Add(ClipAsset clip, float time, float weight)
    {
        if (weight <= 0f) return;
        float t = clip.Loop ? time - MathF.Floor(time / clip.Length) * clip.Length : System.Math.Clamp(time, 0f, clip.Length);
        _pose.AddClip(clip, t, weight);
        _total += weight;
    }

    /// <summary>Writes the blend onto the bones and properties.</summary>
    public void End()
    {
        if (_total > 0f) _pose.Resolve(MathF.Max(_total, 1f), null, 1f);
        _pose.Write();
    }

    /// <summary>One clip at a time with a weight: <see cref="Begin"/>, <see cref="Add"/>, <see cref="End"/>.</summary>
    public void Sample(ClipAsset clip, float time, float weight = 1f)
    {
        Begin();
        Add(clip, time, weight);
        End();
    }

    /// <summary>Puts the bones back to rest and the properties to their values before any clip.</summary>
    public void Restore() => _pose.WriteRest();
}
