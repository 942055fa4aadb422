using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Math;

namespace Duskblade.Engine.Cameras;

/// <summary>A view the camera brain can show: a priority, a lens, optional follow and look-at targets. While enabled
/// on an active object it is a candidate; the brain shows the candidate of highest priority.</summary>
[StepGroup(StepGroups.Cameras)]
public class VirtualCamera : Behaviour
{
    int _priority = 10;

    /// <summary>Among candidates the highest priority is shown; on a tie, the one raised last.</summary>
    public int Priority
    {
        get => _priority;
        set
        {
            if (_priority == value) return;
            _priority = value;
            if (IsActiveAndEnabled) Runtime.System<CameraSystem>().Raise(this);
        }
    }

    /// <summary>Vertical field of view of the lens in degrees.</summary>
    public float FieldOfView = 50f;
    public float NearClip = 0.1f;
    public float FarClip = 1000f;

    /// <summary>When set, the camera stands at this target's position plus <see cref="FollowOffset"/>.</summary>
    public Transform? Follow;

    /// <summary>When set, the camera turns to look at this target's position plus <see cref="LookAtOffset"/>.</summary>
    public Transform? LookAt;

    /// <summary>Offset from the follow target, in world axes.</summary>
    public Vector3 FollowOffset;

    /// <summary>Offset from the look-at target, in world axes.</summary>
    public Vector3 LookAtOffset;

    /// <summary>Seconds the camera takes to close most of the gap to where it should be; 0 follows rigidly.</summary>
    public float Damping;

    /// <summary>A child whose local placement is added to the view: the hit-shake animation moves it.</summary>
    public Transform? ShakeOffset;

    /// <summary>The view this camera computed in the last frame.</summary>
    public CameraView State { get; protected set; }

    /// <summary>What this camera keeps in view, and the point on it (its look-at target plus offset), or null: the brain
    /// keeps the world from standing between that point and the lens.</summary>
    public Transform? Subject { get; protected set; }

    /// <summary>Characters and props with <see cref="FadeWhenInTheWay"/> fade while they stand between this camera and
    /// its subject (off for a shot that films two at once, a take-down).</summary>
    public bool FadeWhatStandsBetween = true;

    /// <summary>The point on <see cref="Subject"/> the camera looked at in the last frame.</summary>
    public Vector3 SubjectPoint { get; protected set; }

    /// <summary>True while a camera brain shows this camera, alone or as one side of a blend.</summary>
    public bool IsLiveCamera { get; internal set; }

    internal long RaisedAt;
    bool _hasState;
    CameraView _unshaken;

    /// <summary>Computes <see cref="State"/> for this frame; a camera with no state yet, or just raised, snaps.</summary>
    internal void UpdateState(float dt)
    {
        var view = _unshaken = Compute(dt, !_hasState);
        _hasState = true;
        if (ShakeOffset is { } shake)
            view = view with { Position = view.Position + Vector3.Transform(shake.LocalPosition, view.Rotation), Rotation = view.Rotation * shake.LocalRotation };
        State = view;
    }

    /// <summary>Forgets the previous view, so the next update snaps instead of damping from it.</summary>
    public void Snap() => _hasState = false;

    /// <summary>The view for this frame; snap means no previous view to damp from.</summary>
    protected virtual CameraView Compute(float dt, bool snap)
    {
        var position = Follow is not null ? Follow.Position + FollowOffset : Transform.Position;
        if (!snap && Damping > 0f) position = Vector3.Lerp(_unshaken.Position, position, Smoothing.Factor(Damping, dt));
        Subject = LookAt;
        if (LookAt is not null) SubjectPoint = LookAt.Position + LookAtOffset;
        var rotation = LookAt is not null ? Aim(position, SubjectPoint) : Transform.Rotation;
        return new CameraView(position, rotation, FieldOfView, NearClip, FarClip);
    }

    /// <summary>The rotation looking from one point at another; the camera's own when they coincide.</summary>
    protected Quaternion Aim(Vector3 from, Vector3 to)
    {
        var d = to - from;
        return d.LengthSquared() > 1e-8f ? EngineMath.LookRotation(d, Vector3.UnitY) : Transform.Rotation;
    }

    protected internal override void OnEnabled()
    {
        _hasState = false;
        Runtime.System<CameraSystem>().Add(this);
    }

    protected internal override void OnDisabled()
    {
        IsLiveCamera = false;
        Runtime.System<CameraSystem>().Remove(this);
    }
}
