using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;

namespace Duskblade.Engine.Navigation;

/// <summary>Walks its object over the navigation grid towards a destination: plans a path, speeds up and brakes
/// within its acceleration, turns to face where it goes, steers around other agents, and moves the object's
/// character capsule when it has one (with gravity), or the object itself on the grid's surface otherwise.</summary>
public sealed class NavAgent : Behaviour
{
    /// <summary>Cruising speed in units per second.</summary>
    public float Speed = 3.5f;

    /// <summary>How fast the speed changes, in units per second squared.</summary>
    public float Acceleration = 8f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed = 540f;

    /// <summary>The agent stops this far short of its destination.</summary>
    public float StoppingDistance;

    /// <summary>Radius other agents keep clear of.</summary>
    public float Radius = 0.4f;

    /// <summary>Slows down before the end of the path instead of arriving at full speed.</summary>
    public bool AutoBraking = true;

    /// <summary>Turns the object to face its motion.</summary>
    public bool UpdateRotation = true;

    /// <summary>Steers around other agents.</summary>
    public bool AvoidOthers = true;

    internal const int MaxCorners = 32;
    internal readonly Vector3[] Corners = new Vector3[MaxCorners];
    internal int CornerCount;
    internal int CornerIndex;
    internal bool Dirty;
    internal double PlannedAt = double.NegativeInfinity;
    internal Vector3 PlannedFor;
    internal float FallSpeed;
    internal CharacterCapsule? Capsule;
    internal Vector3 Desired;

    /// <summary>Where the agent is heading (the last destination set).</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>True while the agent holds still; its path is kept for when it resumes.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The agent's velocity at its last move.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>True while the agent has a path to follow.</summary>
    public bool HasPath => CornerIndex < CornerCount;

    /// <summary>True when the last path planned reaches the destination (not only as near as the ground allows).</summary>
    public bool PathReachesDestination { get; internal set; }

    /// <summary>Distance left along the path; 0 without one.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return 0f;
            var p = Transform.Position;
            float d = Flat(Corners[CornerIndex] - p).Length();
            for (int i = CornerIndex + 1; i < CornerCount; i++) d += Flat(Corners[i] - Corners[i - 1]).Length();
            return d;
        }
    }

    /// <summary>The path's corners still ahead, the destination last.</summary>
    public ReadOnlySpan<Vector3> PathAhead => Corners.AsSpan(CornerIndex, CornerCount - CornerIndex);

    /// <summary>Sets the destination; the path is planned before the agent next moves. False when no walkable ground
    /// lies near it.</summary>
    public bool SetDestination(Vector3 destination)
    {
        Destination = destination;
        if (Vector3.DistanceSquared(destination, PlannedFor) > 0.01f || !HasPath) Dirty = true;
        return Runtime.System<NavigationSystem>().NearestPoint(destination, 20f, out _);
    }

    /// <summary>Holds still, keeping the path.</summary>
    public void Stop() => IsStopped = true;

    /// <summary>Walks on along the path.</summary>
    public void Resume() => IsStopped = false;

    /// <summary>Drops the path; the agent comes to rest.</summary>
    public void ResetPath() { CornerCount = CornerIndex = 0; Dirty = false; }

    /// <summary>Moves the agent to a point at once, dropping its path and speed.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        Velocity = Vector3.Zero;
        FallSpeed = 0f;
        ResetPath();
    }

    internal static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    protected internal override void OnEnabled()
    {
        Capsule = Get<CharacterCapsule>();
        if (Capsule is not null) Capsule.StepsOntoCharacters = false;   // it steers round others instead
        Runtime.System<NavigationSystem>().AddAgent(this);
    }

    protected internal override void OnDisabled()
    {
        Velocity = Vector3.Zero;
        Runtime.FindSystem<NavigationSystem>()?.RemoveAgent(this);
    }

    protected internal override void OnDestroyed() => Runtime.FindSystem<NavigationSystem>()?.RemoveAgent(this);
}
