using System.Collections;
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Sequences;

namespace Duskblade.Game.Enemies;

/// <summary>An enemy's view cone: five times a second it looks for targets within its radius and half its view angle
/// of its forward direction, with nothing on the obstacle layers in between, and hands the one it sees to its
/// behaviour. At start it also notes the allies within the same radius.</summary>
public sealed class EnemySight : Behaviour, IWiringCheck
{
    const float CheckEvery = 0.2f;

    /// <summary>The behaviour that receives the target in its player field.</summary>
    public EnemyBrain? Brain;

    /// <summary>A sight hands what it sees to its brain; without one it sees for nobody.</summary>
    public string? WiringProblem() => Brain is null ? "needs its Brain (the EnemyBrain it hands its target to)" : null;

    /// <summary>Sensing radius; also the behaviour's lose-target range.</summary>
    public float viewRadius;

    /// <summary>Full opening angle of the cone in degrees; alerted allies see all around (360).</summary>
    public float viewAngle;

    /// <summary>Height of the eyes above the enemy's position (and of the point looked at above the target's), so a
    /// kerb between two pairs of feet does not block the view.</summary>
    public float eyeHeight;

    /// <summary>Layers targets are searched on.</summary>
    public int targetMask;

    /// <summary>Layers that block the line of sight.</summary>
    public int obstacleMask;

    /// <summary>Layers allies are searched on.</summary>
    public int alliesMask;

    /// <summary>Targets seen at the last check.</summary>
    [RunningState] public List<SceneObject> visibleTargets = new();

    /// <summary>Allies found when the sensor started.</summary>
    [RunningState] public List<SceneObject> radiusAllies = new();

    readonly Collider[] _found = new Collider[32];
    SequenceHandle? _looking;
    bool _started;

    /// <summary>Game time of the last check that found a target in view; the detection indicator reads it.</summary>
    public double LastSeenAt { get; private set; } = double.NegativeInfinity;

    protected override void OnStart()
    {
        _started = true;
        CollectAllies();
        StartLooking();
    }

    // Switching the enemy off stops the looking sequence; looking again when it comes back on.
    protected override void OnEnabled()
    {
        if (_started) StartLooking();
    }

    protected override void OnDisabled()
    {
        if (_looking is { } h) Stop(h);
        _looking = null;
    }

    void StartLooking()
    {
        if (_looking is { } h) Stop(h);
        _looking = Run(Look());
    }

    IEnumerator Look()
    {
        // Each enemy looks at its own moment within the period, so a crowd's checks do not all fall in one frame.
        yield return Wait.Seconds(CheckEvery * Phase(Object.Path, Transform.Position));
        FindVisibleTargets();
        var wait = Wait.Seconds(CheckEvery);
        while (true)
        {
            yield return wait;
            FindVisibleTargets();
        }
    }

    // A share of the period from the enemy's place in the scene and where it starts (a gang's members share one
    // path): the same every run, different between enemies.
    static float Phase(string path, Vector3 start)
    {
        uint h = 2166136261;
        foreach (char c in path) h = (h ^ c) * 16777619;
        h = (h ^ (uint)BitConverter.SingleToInt32Bits(start.X)) * 16777619;
        h = (h ^ (uint)BitConverter.SingleToInt32Bits(start.Z)) * 16777619;
        return (h % 1000) / 1000f;
    }

    void CollectAllies()
    {
        radiusAllies.Clear();
        int n = PhysicsQuery.OverlapSphere(Transform.Position, viewRadius, _found, alliesMask);
        for (int i = 0; i < n; i++) radiusAllies.Add(_found[i].Object);
        Array.Clear(_found);
    }

    /// <summary>One look: every target in the cone with a clear line becomes the behaviour's target, the last one
    /// found winning; nothing seen leaves the target as it was.</summary>
    public void FindVisibleTargets()
    {
        visibleTargets.Clear();
        var lift = new Vector3(0f, eyeHeight, 0f);
        var eye = Transform.Position + lift;
        var forward = Transform.Forward;
        var difficulty = Core.DifficultyFigures.Of(Runtime);
        float cone = System.Math.Min(360f, viewAngle * difficulty.SightAngle);
        int n = PhysicsQuery.OverlapSphere(Transform.Position, viewRadius * difficulty.SightRange, _found, targetMask);
        for (int i = 0; i < n; i++)
        {
            var target = _found[i].Object;
            var offset = target.Transform.Position + lift - eye;
            float distance = offset.Length();
            if (distance < 1e-6f) continue;
            var direction = offset / distance;
            if (!(AngleBetween(forward, direction) < cone / 2f)) continue;
            if (PhysicsQuery.Raycast(eye, direction, out _, distance, obstacleMask)) continue;
            visibleTargets.Add(target);
            if (Brain is not null) Brain.player = target;
            LastSeenAt = Runtime.Time.Time;
        }
        Array.Clear(_found, 0, n);
    }

    // Computed in double from the cross and dot products, so a target exactly on the cone's edge measures exactly
    // half the angle and is not seen.
    static double AngleBetween(Vector3 a, Vector3 b)
    {
        double cx = (double)a.Y * b.Z - (double)a.Z * b.Y;
        double cy = (double)a.Z * b.X - (double)a.X * b.Z;
        double cz = (double)a.X * b.Y - (double)a.Y * b.X;
        double dot = (double)a.X * b.X + (double)a.Y * b.Y + (double)a.Z * b.Z;
        return Math.Atan2(Math.Sqrt(cx * cx + cy * cy + cz * cz), dot) * (180.0 / Math.PI);
    }

    /// <summary>A horizontal unit vector at an angle in degrees clockwise from world forward; a local angle adds
    /// the enemy's yaw. For drawing the cone.</summary>
    public Vector3 DirFromAngle(float angleInDegrees, bool angleIsGlobal)
    {
        if (!angleIsGlobal) angleInDegrees += Engine.Math.EngineMath.ToEuler(Transform.Rotation).Y;
        float a = angleInDegrees * 0.017453292f;
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }
}
