using System.Numerics;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Events;
using Duskblade.Engine.Rendering;

namespace Duskblade.Game.Enemies;

/// <summary>A fighter's guard: while it is up, a blow or a missile arriving from inside the frontal arc is turned
/// aside. A few blocked blows in a row break it for a while; blows from behind or the flank always land. With a
/// rhythm set, the guard also drops by itself for a moment every so often (a fighter catching his breath), which is
/// the opening a player learns to wait for.</summary>
public sealed class GuardStance : Behaviour
{
    /// <summary>Width of the guarded arc in front, in degrees.</summary>
    public float GuardAngle = 120f;
    /// <summary>Blocked blows that break the guard; 0 never breaks it.</summary>
    public int BreakAfter = 3;
    /// <summary>Seconds the guard stays broken.</summary>
    public float StaggerTime = 3f;
    /// <summary>Seconds the guard is held between openings; 0 holds it until broken.</summary>
    public float HoldFor;
    /// <summary>Seconds each opening lasts.</summary>
    public float OpenFor = 1.5f;
    /// <summary>Shown while the guard is up (the raised shield or blade).</summary>
    public SceneObject? Raised;
    /// <summary>Shown while the guard is down (a tell the player can read from afar).</summary>
    public SceneObject? Opening;
    public AudioSource? Voice;
    public AudioClip? BlockSound;
    public ParticleEmitter? BlockSparks;
    public EventList OnBlocked = new();
    public EventList OnBroken = new();
    public EventList OnRecovered = new();

    /// <summary>Blocked blows since the guard was last whole.</summary>
    public int Blocked;
    float _downFor;
    float _clock;
    bool _broken;
    EnemyBrain? _brain;

    /// <summary>The guard is up now: frontal blows are turned aside.</summary>
    public bool IsUp => !_broken && _downFor <= 0f && _brain is not { IsDead: true };

    /// <summary>The guard was broken and has not recovered yet.</summary>
    public bool IsBroken => _broken;

    protected override void OnStart()
    {
        _brain = Get<EnemyBrain>();
        ShowState();
    }

    protected override void OnFrame()
    {
        if (_brain is { IsDead: true })
        {
            Raised?.SetActive(false);
            Opening?.SetActive(false);
            return;
        }
        float dt = Runtime.Time.DeltaTime;
        if (_downFor > 0f)
        {
            _downFor -= dt;
            if (_downFor <= 0f) Recover();
            return;
        }
        if (HoldFor <= 0f) return;
        _clock += dt;
        if (_clock < HoldFor) return;
        _clock = 0f;
        _downFor = OpenFor;
        ShowState();
    }

    /// <summary>Turns a blow aside when it comes from in front while the guard is up; answers whether it did.</summary>
    public bool TryBlock(Vector3 from)
    {
        if (!IsUp || !Faces(from)) return false;
        Blocked++;
        if (BlockSound is not null) Voice?.PlayOneShot(BlockSound);
        if (BlockSparks is not null) { BlockSparks.Play(); BlockSparks.Emit(16); }
        OnBlocked.Invoke();
        if (BreakAfter > 0 && Blocked >= BreakAfter) Break();
        return true;
    }

    /// <summary>Whether a point lies inside the guarded arc in front.</summary>
    public bool Faces(Vector3 from)
    {
        var to = from - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-6f) return true;
        var forward = Transform.Forward with { Y = 0f };
        if (forward.LengthSquared() < 1e-6f) return true;
        float cos = Vector3.Dot(Vector3.Normalize(to), Vector3.Normalize(forward));
        return cos >= MathF.Cos(GuardAngle * 0.5f * (MathF.PI / 180f));
    }

    /// <summary>Breaks the guard for the stagger time, at once.</summary>
    public void Break()
    {
        _broken = true;
        _downFor = StaggerTime;
        ShowState();
        OnBroken.Invoke();
    }

    /// <summary>Changes the rhythm (the next phase of a fight): guard held for some seconds, then open for others.</summary>
    public void SetRhythm(float holdFor) => HoldFor = holdFor;

    /// <summary>Changes how many blocked blows break the guard.</summary>
    public void SetBreakAfter(int blows) => BreakAfter = blows;

    void Recover()
    {
        bool wasBroken = _broken;
        _broken = false;
        _downFor = 0f;
        _clock = 0f;
        Blocked = 0;
        ShowState();
        if (wasBroken) OnRecovered.Invoke();
    }

    void ShowState()
    {
        bool up = IsUp;
        if (Raised is not null && Raised.ActiveSelf != up) Raised.SetActive(up);
        if (Opening is not null && Opening.ActiveSelf == up) Opening.SetActive(!up);
    }
}
