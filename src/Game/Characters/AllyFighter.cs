using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Engine.Kit;
using Duskblade.Engine.Math;
using Duskblade.Engine.Navigation;
using Duskblade.Game.Core;
using Duskblade.Game.Enemies;

namespace Duskblade.Game.Characters;

/// <summary>Someone who fights beside the player. While engaged he runs at the nearest foe still standing under the
/// foe groups and, in reach, swings at it every <see cref="StrikeEvery"/> seconds; a blow staggers the foe and takes
/// <see cref="Damage"/>, but never below <see cref="WoundFloor"/> of its hit points, so the player still ends every
/// fight. A foe with a guard (a shield-bearer) is beyond him: he leaves it to the player. With no foe standing he
/// keeps near the player. Body: the enemies' animator (chase, attack).</summary>
public sealed class AllyFighter : Behaviour
{
    /// <summary>Groups of foes: each active child with hit points is one.</summary>
    public List<SceneObject> Foes = new();
    public NavAgent? Agent;
    public Animator? Body;
    /// <summary>Closer than this he strikes.</summary>
    [ContentRange(0.5, 5)] public float Reach = 1.5f;
    [ContentRange(0.2, 10)] public float StrikeEvery = 1.8f;
    [ContentRange(0, 1000)] public float Damage = 8f;
    /// <summary>His blows stop at this share of a foe's hit points.</summary>
    [ContentRange(0, 1)] public float WoundFloor = 0.35f;
    /// <summary>Without a foe he stays this close to the player.</summary>
    [ContentRange(0.5, 20)] public float KeepNear = 3f;
    /// <summary>Off, he stands where he is (his acts decide).</summary>
    public bool Engaged;

    /// <summary>The foe he is after, if any.</summary>
    public Health? Foe { get; private set; }

    static readonly int s_Chase = Animator.Hash("followPlayer");
    static readonly int s_Attack = Animator.Hash("isAttacking");
    static readonly int s_Hurting = Animator.Hash("Hurting");
    const float k_LookAgain = 0.5f, k_SwingFor = 0.5f, k_StaggerFor = 0.35f;

    double _nextLook, _nextStrike, _swingUntil, _staggerUntil;
    Animator? _staggered;

    protected override void OnStart()
    {
        Agent ??= Get<NavAgent>();
        Body ??= Get<Animator>();
    }

    /// <summary>Joins the fight (true) or stands by (false); bound to his acts.</summary>
    public void Engage(bool on)
    {
        Engaged = on;
        if (!on) Stand();
    }

    protected override void OnFrame()
    {
        double now = Runtime.Time.Time;
        if (_staggered is not null && now >= _staggerUntil) { _staggered.SetBool(s_Hurting, false); _staggered = null; }
        Body?.SetBool(s_Attack, now < _swingUntil);
        if (!Engaged) return;
        if (Foe is null || Foe.IsDead || !Foe.Object.ActiveInHierarchy || now >= _nextLook)
        {
            Foe = Nearest();
            _nextLook = now + k_LookAgain;
        }
        if (Foe is null) { KeepToPlayer(); return; }
        var to = Foe.Transform.Position - Transform.Position;
        to.Y = 0f;
        if (to.Length() > Reach) { Go(Foe.Transform.Position); return; }
        Stand();
        Face(to);
        if (now >= _nextStrike) Strike(Foe, now);
    }

    void Strike(Health foe, double now)
    {
        _nextStrike = now + StrikeEvery;
        _swingUntil = now + k_SwingFor;
        float room = foe.Current - WoundFloor * foe.Max;
        if (room <= 0f) return;
        if (!foe.TakeDamage(System.Math.Min(Damage, room), Transform.Position, this)) return;
        if (foe.Get<Animator>() is { } body)
        {
            body.SetBool(s_Hurting, true);
            _staggered = body;
            _staggerUntil = now + k_StaggerFor;
        }
    }

    // Foes above the floor first (his blows still count there), then any still standing.
    Health? Nearest()
    {
        Health? best = null, fallback = null;
        float bestD = float.MaxValue, fallbackD = float.MaxValue;
        var at = Transform.Position;
        for (int g = 0; g < Foes.Count; g++)
        {
            var group = Foes[g];
            if (group is null || !group.ActiveInHierarchy) continue;
            var t = group.Transform;
            for (int i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i).Object;
                if (!child.ActiveInHierarchy || child.Get<Health>() is not { IsDead: false } h || child.Get<GuardStance>() is not null) continue;
                float d = Vector3.DistanceSquared(at, child.Transform.Position);
                if (h.Fraction > WoundFloor + 0.01f) { if (d < bestD) { bestD = d; best = h; } }
                else if (d < fallbackD) { fallbackD = d; fallback = h; }
            }
        }
        return best ?? fallback;
    }

    void KeepToPlayer()
    {
        var player = GameManager.Instance?.Player;
        if (player is null) { Stand(); return; }
        var p = player.Transform.Position;
        if (Vector3.Distance(Transform.Position, p) > KeepNear) Go(p);
        else Stand();
    }

    void Go(Vector3 where)
    {
        if (Agent is not null)
        {
            Agent.IsStopped = false;
            Agent.SetDestination(where);
        }
        Body?.SetBool(s_Chase, true);
    }

    void Stand()
    {
        if (Agent is not null) Agent.IsStopped = true;
        Body?.SetBool(s_Chase, false);
    }

    void Face(Vector3 to)
    {
        if (to.LengthSquared() < 1e-6f) return;
        var look = EngineMath.LookRotation(Vector3.Normalize(to));
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, EngineMath.Clamp01(Runtime.Time.DeltaTime * 8f));
    }
}
