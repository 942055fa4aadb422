using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Math;
using Duskblade.Engine.Physics;

namespace Duskblade.Engine.Cameras;

/// <summary>A third-person camera orbiting its follow target. The heading axis is the orbit's heading in degrees; the
/// height axis (0 bottom, 0.5 middle, 1 top) slides the camera between three rings. The camera looks at the look-at
/// target (or the follow target) plus the look-at offset, and is pulled in towards that point whenever the world
/// stands between, so it never sits inside a wall or sees through a building.</summary>
public sealed class OrbitCamera : VirtualCamera
{
    // Seconds the look input eases over at the player's strongest camera smoothing.
    const float MaxLookEasing = 0.2f;

    public CameraAxis HeadingAxis = new() { MaxSpeed = 300f, Min = -180f, Max = 180f, Wrap = true, InputAxisName = "Mouse X" };
    public CameraAxis HeightAxis = new() { Value = 0.5f, MaxSpeed = 2f, Min = 0f, Max = 1f, Invert = true, InputAxisName = "Mouse Y" };
    public OrbitRig TopRig = new(4.5f, 2.2f);
    public OrbitRig MiddleRig = new(2.2f, 4.2f);
    public OrbitRig BottomRig = new(0.5f, 2.6f);
    /// <summary>Layers the camera keeps out of.</summary>
    public int CollideAgainst = PhysicsWorld.DefaultRaycastLayers;
    /// <summary>Radius of the ball the camera keeps clear of the world (larger than the near plane's corners).</summary>
    public float CollisionRadius = 0.3f;
    /// <summary>Where the camera stands when the point it looks at is itself inside the world.</summary>
    public float MinDistance = 0.6f;
    /// <summary>Seconds the camera takes to ease back out once an obstacle no longer stands in the way.</summary>
    public float RecoverTime = 0.5f;

    /// <summary>A second subject kept in view with the follow target (the foe of a fight, a locked target), or
    /// null. While it is set the heading eases round until the subject lies within <see cref="FramingSlack"/> degrees
    /// of straight ahead past the follow target; look input still turns the view, and the easing brings it back.</summary>
    public Transform? AlsoFrame;
    /// <summary>Degrees either side of straight ahead the framed subject may stand before the heading follows it.</summary>
    public float FramingSlack = 20f;
    /// <summary>Seconds the heading takes to swing most of the way round to the framed subject.</summary>
    public float FramingTime = 0.5f;

    readonly RayHit[] _hits = new RayHit[8];
    SteppedMotion _target;
    float _distance = -1f;

    /// <summary>The orbit's forward on the ground: world forward turned by the heading.</summary>
    public Vector3 HeadingForward => Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, HeadingAxis.Value * EngineMath.Deg2Rad));

    /// <summary>Height and radius at a height-axis value, between the three rings.</summary>
    public OrbitRig RigAt(float height)
    {
        height = EngineMath.Clamp01(float.IsFinite(height) ? height : 0.5f);
        return height >= 0.5f ? Mix(MiddleRig, TopRig, (height - 0.5f) * 2f) : Mix(BottomRig, MiddleRig, height * 2f);
    }

    static OrbitRig Mix(OrbitRig a, OrbitRig b, float t) => new(a.Height + (b.Height - a.Height) * t, a.Radius + (b.Radius - a.Radius) * t);

    protected override CameraView Compute(float dt, bool snap)
    {
        if (snap) { _target.Reset(); _distance = -1f; }
        var settings = Runtime.Settings;
        float easing = settings.CameraSmoothing * MaxLookEasing;
        HeadingAxis.Update(dt, Runtime.Input, settings.MouseSensitivity, false, easing);
        HeightAxis.Update(dt, Runtime.Input, settings.MouseSensitivity, settings.InvertLook, easing);
        if (Follow is null) return base.Compute(dt, snap);


        var target = _target.Sample(Follow.Position, Runtime.Time);
        if (AlsoFrame is { } subject && subject.Object.ActiveInHierarchy) Frame(subject.Position - target, dt);
        var aimAt = (LookAt is null || LookAt == Follow ? target : LookAt.Position) + LookAtOffset;
        Subject = LookAt ?? Follow;
        SubjectPoint = aimAt;
        var rig = RigAt(HeightAxis.Value);
        var wanted = target + new Vector3(0f, rig.Height, 0f) - HeadingForward * rig.Radius;
        var position = KeepClear(aimAt, wanted, dt);
        // Aimed from where it wants to be: the same along the whole line, even when the world leaves no room at all.
        return new CameraView(position, Aim(wanted, aimAt), FieldOfView, NearClip, FarClip);
    }

    // Eases the heading towards the nearest edge of the slack round the subject's bearing; a subject on top of the
    // follow target has no bearing and moves nothing.
    void Frame(Vector3 toSubject, float dt)
    {
        if (toSubject.X * toSubject.X + toSubject.Z * toSubject.Z < 0.04f) return;
        float bearing = MathF.Atan2(toSubject.X, toSubject.Z) * EngineMath.Rad2Deg;
        float off = EngineMath.DeltaAngle(HeadingAxis.Value, bearing);
        float slack = MathF.Max(0f, FramingSlack);
        float beyond = off > slack ? off - slack : off < -slack ? off + slack : 0f;
        HeadingAxis.TurnBy(beyond * Smoothing.Factor(FramingTime, dt));
    }

    // Pulls the camera in along the line from the aim point at once when something blocks it, and lets it ease back
    // out, so a wall sliding past never leaves the camera inside it and a gap does not make it pump in and out. It
    // comes as close as the world leaves room for; only an aim point inside the world keeps it out at MinDistance.
    Vector3 KeepClear(Vector3 from, Vector3 wanted, float dt)
    {
        var d = wanted - from;
        float full = d.Length();
        if (!(full > 1e-4f)) return wanted;
        var dir = d / full;
        float allowed = full;
        if (Runtime.FindSystem<PhysicsWorld>() is { } world)
        {
            allowed = CameraClearance.Distance(world, from, dir, full, CollisionRadius, CameraClearance.NearPlaneReach(NearClip, FieldOfView), CollideAgainst, _hits);
            if (allowed < 0f) allowed = MathF.Min(MinDistance, full);
        }
        if (_distance < 0f || allowed <= _distance) _distance = allowed;
        else _distance += (allowed - _distance) * Smoothing.Factor(RecoverTime, dt);
        return from + dir * _distance;
    }
}
