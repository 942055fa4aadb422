using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Duskblade.Engine.Physics;

/// <summary>An upright capsule moved by <see cref="Move"/> with collision: it slides along walls, climbs steps up to
/// StepOffset, walks slopes up to SlopeLimit degrees, keeps SkinWidth from surfaces, hugs the ground going down,
/// rides what it stands on and pushes dynamic bodies aside. Center is in local units and is not rotated.</summary>
public sealed class CharacterCapsule : Collider
{
    /// <summary>Radius of the capsule.</summary>
    public float Radius = 0.5f;

    /// <summary>Full height, caps included.</summary>
    public float Height = 2f;

    /// <summary>Tallest step the capsule climbs without jumping.</summary>
    public float StepOffset = 0.3f;

    /// <summary>Steepest walkable slope in degrees; steeper ones act as walls.</summary>
    public float SlopeLimit = 45f;

    /// <summary>Gap kept between the capsule and what it touches.</summary>
    public float SkinWidth = 0.02f;

    /// <summary>False for a capsule that a navigation agent walks: it never tries to step up onto another character.</summary>
    internal bool StepsOntoCharacters = true;

    /// <summary>Dynamic bodies up to this mass (kg) are pushed aside; heavier ones block like walls.</summary>
    public float PushMassLimit = 50f;

    /// <summary>Moves shorter than this are ignored, so a resting character does not creep.</summary>
    public float MinMoveDistance = 0.001f;

    internal int MovedVersion = -1;
    bool _placedThisStep;

    public CharacterCapsule() => IsCharacter = true;

    /// <summary>True when the capsule stood on walkable ground after its last move.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Displacement of the last move divided by its time step.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Sides that touched something during the last move.</summary>
    public MoveContacts Contacts { get; private set; }

    /// <summary>The collider under the capsule after the last move, or null.</summary>
    public Collider? Ground { get; private set; }

    /// <summary>Surface normal of the ground under the capsule (up when airborne).</summary>
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;

    float _builtRadius;
    float _builtHeight;

    internal override void KeepSize() { _builtRadius = Radius; _builtHeight = Height; }

    internal override bool SizeChanged() => Radius != _builtRadius || Height != _builtHeight;

    internal override MotionType OwnMotion => MotionType.Kinematic;

    internal override RigidBodyShape BuildCore(Vector3 scale, out Quaternion rotation)
    {
        rotation = Quaternion.Identity;
        return CapsuleCollider.Shape(ScaledRadius(scale), ScaledHeight(scale));
    }

    float ScaledRadius(Vector3 s) => Radius * MaxAbs(s.X, s.Z);
    float ScaledHeight(Vector3 s) => Height * MathF.Abs(s.Y);
    Vector3 CenterOffset => Center * BuiltScale;

    /// <summary>Moves by a world-space displacement with collision and returns the sides that touched something.</summary>
    public MoveContacts Move(Vector3 delta)
    {
        var t = Transform;
        float dt = Runtime.Time.DeltaTime;
        if (World is null)
        {
            t.Position += delta;
            Velocity = dt > 0 ? delta / dt : Vector3.Zero;
            return MoveContacts.None;
        }
        var mover = World.Mover;
        mover.Begin(this, ScaledRadius(BuiltScale), ScaledHeight(BuiltScale));
        if (PlacedFromOutside) _placedThisStep = true;
        var start = t.Position + CenterOffset;
        if (delta.LengthSquared() < MinMoveDistance * MinMoveDistance)
        {
            Velocity = Vector3.Zero;
            Contacts = MoveContacts.None;
            return Contacts;
        }
        var p = mover.Depenetrate(start);
        var contacts = MoveContacts.None;
        var horizontal = new Vector3(delta.X, 0f, delta.Z);
        bool wasGrounded = IsGrounded;
        if (horizontal.LengthSquared() > 1e-12f)
            p = wasGrounded ? mover.StepMove(p, horizontal, ref contacts) : mover.Slide(p, horizontal, true, ref contacts);
        float probe = 2f * mover.Skin + 0.01f;
        // Standing on the ground, a fall shorter than the ground probe is the probe's to find: one sweep, not two.
        bool settle = wasGrounded && delta.Y < 0f && -delta.Y <= probe;
        if (delta.Y != 0f && !settle) p = mover.Slide(p, new Vector3(0f, delta.Y, 0f), false, ref contacts);
        bool grounded = delta.Y <= 1e-6f && Probe(mover, p, probe, ref p);
        if (!grounded && wasGrounded && delta.Y <= 1e-6f)
        {
            // Walking down steps and slopes: stay on the ground instead of hopping off it.
            float reach = mover.StepOffset + horizontal.Length() * MathF.Tan(MathF.Acos(System.Math.Clamp(mover.MinGroundY, 0.01f, 1f)));
            grounded = Probe(mover, p, reach, ref p);
        }
        if (!grounded && settle) p = mover.Slide(p, new Vector3(0f, delta.Y, 0f), false, ref contacts);   // walked off: fall
        if (grounded) contacts |= MoveContacts.Below;
        else { Ground = null; GroundNormal = Vector3.UnitY; }
        IsGrounded = grounded;
        Contacts = contacts;
        Velocity = dt > 0f ? (p - start) / dt : Vector3.Zero;
        t.Position = p - CenterOffset;
        MovedVersion = t.Version;
        return contacts;
    }

    bool Probe(CapsuleMover mover, Vector3 from, float distance, ref Vector3 p)
    {
        if (!mover.Sweep(from, -Vector3.UnitY, distance, out float free, out var n, out var hit, out var point)
            || !mover.Walkable(point, n, out var surface))
            return false;
        p = from - Vector3.UnitY * free;
        Ground = hit;
        GroundNormal = surface;
        return true;
    }

    // Something other than our moves (content, or a parent it was attached to) placed the transform.
    bool PlacedFromOutside => Transform.Version != MovedVersion && Transform.Version != SyncedVersion;

    internal void BeforeWorldStep(float dt)
    {
        var jb = OwnBody!;
        var t = Transform;
        if (t.Version == SyncedVersion) jb.Velocity = default;
        else if (t.Version == MovedVersion) jb.Velocity = ((t.Position - jb.Position.ToV()) / dt).ToJ();
        else { jb.Position = t.Position.ToJ(); jb.Velocity = default; _placedThisStep = true; }
        SyncedVersion = t.Version;
    }

    internal void AfterWorldStep(PhysicsWorld world)
    {
        var mover = world.Mover;
        mover.Begin(this, ScaledRadius(BuiltScale), ScaledHeight(BuiltScale));
        var t = Transform;
        bool ours = t.Version == MovedVersion || t.Version == SyncedVersion;
        var start = t.Position + CenterOffset;
        var p = start;
        // A capsule placed from outside this step (teleported, or carried by a parent it rides in) is not carried
        // again by what it stands on.
        bool placed = _placedThisStep;
        _placedThisStep = false;
        if (!placed && IsGrounded && Ground is { InWorld: true } g && world.GroundMotion(g, p, out var carried, out float yaw))
        {
            var none = MoveContacts.None;
            p = mover.Slide(p, carried - p, false, ref none);
            if (yaw != 0f) t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) * t.Rotation;
        }
        p = mover.Depenetrate(p);
        if (p != start) t.Position = p - CenterOffset;
        if (ours) MovedVersion = t.Version;
    }
}
