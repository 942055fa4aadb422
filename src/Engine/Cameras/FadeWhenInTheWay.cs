using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Engine.Math;
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.Cameras;

/// <summary>Fades the mesh renderers under its object while it stands between the rendering camera and what the shown
/// camera keeps in view (a guard between the camera and the player, a lamp post, the player between a dialogue camera
/// and the speaker), and brings them back once it no longer does. Only the picture changes: shadows, collisions and
/// play stay as they are.</summary>
[StepGroup(StepGroups.Cameras)]
public sealed class FadeWhenInTheWay : Behaviour
{
    /// <summary>Radius in metres of the upright capsule, standing on this object's position, that counts as in the way.</summary>
    [ContentRange(0, 10)] public float Radius = 0.35f;

    /// <summary>Height of that capsule in metres.</summary>
    [ContentRange(0, 50)] public float Height = 1.8f;

    /// <summary>Opacity drawn while in the way, 0–1.</summary>
    [ContentRange(0, 1)] public float FadedOpacity = 0.25f;

    /// <summary>Seconds the fade takes most of the way, out or back (real time, so a hit-stop does not hold it).</summary>
    [ContentRange(0, 10)] public float FadeTime = 0.15f;

    // The subject counts from the point the camera looks at (the head) down to this far below it (the chest).
    const float SubjectBody = 0.8f;
    // The lines of sight stop this short of the subject, so someone at his shoulder is not in the way.
    const float SubjectRoom = 0.35f;
    // Half the subject's width: one who hides half of him is in the way too.
    const float SubjectHalfWidth = 0.25f;

    readonly List<MeshRenderer> _renderers = new();
    float _opacity = 1f;

    /// <summary>True while this stands between the camera and its subject.</summary>
    public bool InTheWay { get; private set; }

    protected internal override void OnDisabled()
    {
        InTheWay = false;
        Apply(1f);
    }

    protected internal override void OnLateFrame()
    {
        InTheWay = Blocks();
        float target = InTheWay ? EngineMath.Clamp01(FadedOpacity) : 1f;
        if (_opacity == target) return;
        // Looked up as each fade begins: a drawn weapon may have come or gone since the last one.
        if (_opacity == 1f) { _renderers.Clear(); Object.GetAllInChildren(_renderers); }
        float next = _opacity + (target - _opacity) * Smoothing.Factor(FadeTime, Runtime.Time.UnscaledDeltaTime);
        Apply(MathF.Abs(next - target) < 0.02f ? target : next);
    }

    bool Blocks()
    {
        var camera = Runtime.System<RenderWorld>().MainCamera;
        var shown = camera?.Get<CameraBrain>()?.ActiveCamera;
        if (camera is null || shown is not { FadeWhatStandsBetween: true, Subject: { } subject }) return false;
        if (subject == Transform || subject.IsChildOf(Transform)) return false;
        var eye = camera.Transform.Position;
        var head = shown.SubjectPoint;
        var chest = head - new Vector3(0f, SubjectBody, 0f);
        var foot = Transform.Position;
        var top = foot + new Vector3(0f, Height, 0f);
        float r2 = (Radius + SubjectHalfWidth) * (Radius + SubjectHalfWidth);
        return Segments.DistanceSquared(eye, ShortOf(eye, head), foot, top) < r2
            || Segments.DistanceSquared(eye, ShortOf(eye, chest), foot, top) < r2;
    }

    static Vector3 ShortOf(Vector3 eye, Vector3 point)
    {
        var d = point - eye;
        float length = d.Length();
        return length > SubjectRoom ? point - d * (SubjectRoom / length) : eye;
    }

    void Apply(float opacity)
    {
        _opacity = opacity;
        for (int i = 0; i < _renderers.Count; i++)
            if (_renderers[i].IsLive) _renderers[i].Opacity = opacity;
    }
}
