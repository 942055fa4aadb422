using System.Numerics;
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
    /// <summary>Closest the camera comes to the point it looks at.</summary>
    public float MinDistance = 0.6f;
    /// <summary>Seconds the camera takes to ease back out once an obstacle no longer stands in the way.</summary>
    public float RecoverTime = 0.5f;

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
        var aimAt = (LookAt is null || LookAt == Follow ? target : LookAt.Position) + LookAtOffset;
        var rig = RigAt(HeightAxis.Value);
        var wanted = target + new Vector3(0f, rig.Height, 0f) - HeadingForward * rig.Radius;
        var position = KeepClear(aimAt, wanted, dt);
        return new CameraView(position, Aim(position, aimAt), FieldOfView, NearClip, FarClip);
    }

    // Pulls the camera in along the line from the aim point at once when something blocks it, and lets it ease back
    // out, so a wall sliding past never leaves the camera inside it and a gap does not make it pump in and out.
    Vector3 KeepClear(Vector3 from, Vector3 wanted, float dt)
    {
        var d = wanted - from;
        float full = d.Length();
        if (!(full > 1e-4f)) return wanted;
        var dir = d / full;
        float allowed = full;
        var world = Runtime.FindSystem<PhysicsWorld>();
        if (world is not null && world.SphereCast(from, CollisionRadius, dir, out var hit, full, CollideAgainst, ignoreTriggers: true))
            allowed = MathF.Max(MathF.Min(hit.Distance, full), MathF.Min(MinDistance, full));
        if (_distance < 0f || allowed <= _distance) _distance = allowed;
        else _distance += (allowed - _distance) * Smoothing.Factor(RecoverTime, dt);
        return from + dir * _distance;
    }
}
