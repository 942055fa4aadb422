using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Math;
using Duskblade.Engine.Physics;
using Duskblade.Game.Enemies;
using Duskblade.Game.Player;
using Duskblade.Game.Story;

namespace Duskblade.Game.Combat;

/// <summary>The player's lock on a foe. The "LockOn" press takes the nearest enemy in sight in front of the view (or
/// lets go of the one held); a flick of the look input or a turn of the wheel ("Switch Target") moves the lock to the
/// next foe on that side. The lock lets go when its foe dies, is beyond <see cref="ReleaseRange"/>, has been out of
/// sight for <see cref="LoseAfter"/> seconds, or when the player loses control or dies. Swings, punches and shurikens
/// face the locked foe, and the gameplay camera frames him with the player.</summary>
[StepGroup(StepGroups.Input)]
public sealed class LockOn : Behaviour
{
    const float k_FlickOn = 0.5f;     // look input (a rate per 1/60 s) past this is a flick...
    const float k_FlickOff = 0.2f;    // ...and it must fall back below this before the next one counts

    /// <summary>How far a foe may be to be locked, in metres.</summary>
    public float Range = 15f;
    /// <summary>Beyond this distance the lock lets go, in metres.</summary>
    public float ReleaseRange = 22f;
    /// <summary>Half the angle, either side of the view's forward, in which a foe counts as in front, in degrees.</summary>
    public float FrontAngle = 60f;
    /// <summary>Seconds a locked foe may stay out of sight before the lock lets go.</summary>
    public float LoseAfter = 2f;
    /// <summary>Layers that hide a foe (walls, buildings).</summary>
    public int obstacleMask = 1;
    /// <summary>Height of the player's eyes, from which sight is judged.</summary>
    public float EyeHeight = 1.5f;
    /// <summary>Height on the foe that is aimed at and marked (his chest).</summary>
    public float AimHeight = 1.2f;

    readonly List<EnemyBrain> m_Enemies = new(32);
    PlayerInput? m_Input;
    PlayerCombat? m_Combat;
    EnemyBrain? m_Target;
    float m_Unseen;
    int m_FlickSide;
    bool m_Framing;

    /// <summary>The foe locked, or null.</summary>
    public EnemyBrain? Target => m_Target;

    /// <summary>True while a foe is locked.</summary>
    public bool IsLocked => m_Target is not null;

    /// <summary>The locked foe's chest, where attacks aim and the marker sits; meaningless without a target.</summary>
    public Vector3 AimPoint => (m_Target?.Transform.Position ?? Vector3.Zero) + new Vector3(0f, AimHeight, 0f);

    protected override void OnWake()
    {
        m_Input = Get<PlayerInput>();
        m_Combat = Get<PlayerCombat>();
    }

    protected override void OnDisabled() => Release();

    // The gameplay camera keeps the locked foe in view beside the player: set every frame while locked (the fight
    // framing leaves a subject it did not set alone), cleared once on letting go.
    protected override void OnLateFrame()
    {
        if (CameraManager.Instance?.MainCamera is not { } orbit) return;
        if (m_Target is not null) orbit.AlsoFrame = m_Target.Transform;
        else if (m_Framing) orbit.AlsoFrame = null;
        m_Framing = m_Target is not null;
    }

    protected override void OnFrame()
    {
        if (m_Input is { } pi && !pi.HaveControl() || m_Combat is { IsDead: true })
        {
            Release();
            return;
        }
        var input = Runtime.Input;
        if (input.IsPressed("LockOn")) Toggle();
        if (m_Target is null) return;
        if (!StillHeld(Runtime.Time.DeltaTime))
        {
            Release();
            return;
        }
        // The bow's aim takes the look input; the lock stays but does not switch.
        if (m_Combat is { InBowMode: true }) return;
        int side = Flick(input.GetAxis("Mouse X"));
        float wheel = input.GetAxis("Switch Target");
        if (side == 0 && wheel != 0f) side = wheel > 0f ? 1 : -1;
        if (side != 0) Switch(side);
    }

    /// <summary>Locks the nearest foe in front, or lets go of the one held.</summary>
    public void Toggle()
    {
        if (m_Target is not null) Release();
        else Lock();
    }

    /// <summary>Locks the nearest living foe within range and in sight in front of the view or of the player (a
    /// player running across the view locks what he runs at); false when there is none.</summary>
    public bool Lock()
    {
        var from = Transform.Position;
        var view = ViewForward();
        var facing = Facing();
        float cosFront = MathF.Cos(FrontAngle * EngineMath.Deg2Rad);
        EnemyBrain? best = null;
        float bestDistance = float.MaxValue;
        Gather();
        foreach (var e in m_Enemies)
        {
            if (!Lockable(e, from, out var direction, out float distance) || distance >= bestDistance) continue;
            if (Vector3.Dot(direction, view) < cosFront && Vector3.Dot(direction, facing) < cosFront) continue;
            best = e;
            bestDistance = distance;
        }
        m_Enemies.Clear();
        Take(best);
        return best is not null;
    }

    /// <summary>Moves the lock to the next foe on a side (positive: to the right, as seen from above with the view's
    /// forward up): the one whose bearing from the player turns least that way from the locked foe's. Keeps the
    /// lock where it is when there is none there; false then.</summary>
    public bool Switch(int side)
    {
        if (m_Target is null || side == 0) return false;
        var from = Transform.Position;
        var current = Flat(m_Target.Transform.Position - from);
        EnemyBrain? best = null;
        float bestTurn = float.MaxValue;
        Gather();
        foreach (var e in m_Enemies)
        {
            if (e == m_Target || !Lockable(e, from, out var direction, out _)) continue;
            float turn = RightTurn(current, direction) * MathF.Sign(side);
            if (turn <= 0f || turn >= bestTurn) continue;
            best = e;
            bestTurn = turn;
        }
        m_Enemies.Clear();
        if (best is null) return false;
        Take(best);
        return true;
    }

    /// <summary>Lets go of the locked foe.</summary>
    public void Release() => m_Target = null;

    /// <summary>The way from a point to the locked foe on the ground plane; false without a target.</summary>
    public bool DirectionFrom(Vector3 from, out Vector3 direction)
    {
        direction = m_Target is null ? Vector3.Zero : Flat(m_Target.Transform.Position - from);
        return direction != Vector3.Zero;
    }

    void Take(EnemyBrain? target)
    {
        m_Target = target;
        m_Unseen = 0f;
    }

    void Gather()
    {
        m_Enemies.Clear();
        Runtime.Scenes.FindAll(m_Enemies);
    }

    bool Lockable(EnemyBrain e, Vector3 from, out Vector3 direction, out float distance)
    {
        var offset = e.Transform.Position - from;
        direction = Flat(offset);
        distance = offset.Length();
        return Standing(e) && direction != Vector3.Zero && distance <= Range && InSight(e);
    }

    static bool Standing(EnemyBrain e) => e.IsLive && e.Object.ActiveInHierarchy && !e.Dying;

    bool StillHeld(float dt)
    {
        var target = m_Target!;
        if (!Standing(target)) return false;
        if (Vector3.Distance(target.Transform.Position, Transform.Position) > ReleaseRange) return false;
        m_Unseen = InSight(target) ? 0f : m_Unseen + dt;
        return m_Unseen < LoseAfter;
    }

    bool InSight(EnemyBrain e)
    {
        var eye = Transform.Position + new Vector3(0f, EyeHeight, 0f);
        var offset = e.Transform.Position + new Vector3(0f, AimHeight, 0f) - eye;
        float length = offset.Length();
        return length < 1e-3f || !PhysicsQuery.Raycast(eye, offset / length, out _, length, obstacleMask, ignoreTriggers: true);
    }

    // A flick is the look input passing k_FlickOn one way; it counts once until the input falls back below k_FlickOff.
    int Flick(float look)
    {
        if (!float.IsFinite(look)) return 0;
        if (MathF.Abs(look) < k_FlickOff) m_FlickSide = 0;
        if (m_FlickSide != 0 || MathF.Abs(look) < k_FlickOn) return 0;
        m_FlickSide = look > 0f ? 1 : -1;
        return m_FlickSide;
    }

    // The view's forward on the ground: the gameplay orbit's heading, or the player's facing without one.
    Vector3 ViewForward() =>
        CameraManager.Instance?.MainCamera is { } orbit && Flat(orbit.HeadingForward) is var f && f != Vector3.Zero ? f : Facing();

    Vector3 Facing()
    {
        var own = Flat(Transform.Forward);
        return own == Vector3.Zero ? Vector3.UnitZ : own;
    }

    // Degrees from one ground direction to another, positive turning right (+Z forward, +X right).
    static float RightTurn(Vector3 from, Vector3 to) =>
        MathF.Atan2(from.Z * to.X - from.X * to.Z, Vector3.Dot(from, to)) * EngineMath.Rad2Deg;

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        float length = v.Length();
        return length < 1e-4f ? Vector3.Zero : v / length;
    }
}
