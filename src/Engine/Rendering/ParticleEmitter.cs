using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Math;
using Duskblade.Engine.Data;

namespace Duskblade.Engine.Rendering;

/// <summary>Emits particles drawn as camera-facing quads (blood, sparks, fire, smoke). Particles live in world space
/// in a fixed buffer, so emitting and stepping allocate nothing.</summary>
public sealed class ParticleEmitter : Behaviour, Scenes.IReusable
{
    /// <summary>A ready-made look applied when the emitter wakes; Custom keeps the fields below.</summary>
    public ParticleStyle Style;
    [ContentRange(0, RenderLimits.MaxParticles)] public int MaxParticles = 64;
    /// <summary>Particles per second while playing.</summary>
    [ContentRange(0, RenderLimits.MaxParticleRate)] public float Rate = 10f;
    [ContentRange(0, RenderLimits.MaxParticleLifetime)] public float Lifetime = 1f;
    public float Speed = 2f;
    /// <summary>Half-angle in degrees of the cone around the object's forward axis that particles leave along.</summary>
    [ContentRange(0, 180)] public float Spread = 25f;
    /// <summary>Multiplies the world's gravity (9.81 m/s² down); negative values rise.</summary>
    public float Gravity;
    /// <summary>Fraction of velocity lost per second.</summary>
    [ContentRange(0, 100)] public float Drag;
    [ContentRange(0, RenderLimits.MaxParticleSize)] public float StartSize = 0.2f;
    [ContentRange(0, RenderLimits.MaxParticleSize)] public float EndSize = 0.05f;
    public Color StartColor = Color.White;
    public Color EndColor = new(1f, 1f, 1f, 0f);
    /// <summary>Adds light to what is behind (fire, sparks) instead of covering it (blood, smoke).</summary>
    public bool Additive;
    public bool PlayOnWake = true;
    /// <summary>Particles emitted at once when the emitter wakes: a hit effect spawned from a template bursts by itself.</summary>
    [ContentRange(0, RenderLimits.MaxParticles)] public int BurstOnWake;

    Particle[] _particles = [];
    int _count;
    float _emitDebt;
    bool _playing;

    /// <summary>True while the emitter emits at its rate.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => _count;

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts emitting at the rate.</summary>
    public void Play() => _playing = true;

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => _playing = false;

    /// <summary>Emits a burst at once; particles past the buffer's size are dropped.</summary>
    public void Emit(int count)
    {
        var rng = Runtime.Random;
        for (int i = 0; i < count && _count < _particles.Length; i++) Spawn(rng);
    }

    protected internal override void OnWake()
    {
        if (Style != ParticleStyle.Custom) ParticleStyles.Apply(this, Style);
        _particles = new Particle[System.Math.Clamp(MaxParticles, 0, RenderLimits.MaxParticles)];
        _playing = PlayOnWake;
        Emit(BurstOnWake);
    }

    /// <summary>A reused copy starts empty, playing as on wake, with its wake burst thrown again.</summary>
    public void Reuse()
    {
        _count = 0;
        _emitDebt = 0f;
        _playing = PlayOnWake;
        Emit(BurstOnWake);
    }

    protected internal override void OnEnabled() => Runtime.System<RenderWorld>().Add(this);

    protected internal override void OnDisabled() => Runtime.System<RenderWorld>().Remove(this);

    /// <summary>Ages, moves and emits particles over a scaled frame.</summary>
    internal void Simulate(float dt, Rng rng)
    {
        var gravity = new Vector3(0f, -9.81f * Gravity * dt, 0f);
        float keep = MathF.Max(0f, 1f - Drag * dt);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i--] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
        }
        if (!_playing) return;
        _emitDebt += Rate * dt;
        // A full buffer drops what is owed, so a huge rate set from code cannot spin here.
        while (_emitDebt >= 1f && _count < _particles.Length)
        {
            _emitDebt -= 1f;
            Spawn(rng);
        }
        if (_count == _particles.Length) _emitDebt = MathF.Min(_emitDebt, 1f);
    }

    void Spawn(Rng rng)
    {
        float yaw = rng.Range(0f, MathF.Tau);
        float tilt = Spread * EngineMath.Deg2Rad * MathF.Sqrt(rng.Value);
        var local = new Vector3(MathF.Sin(tilt) * MathF.Cos(yaw), MathF.Sin(tilt) * MathF.Sin(yaw), MathF.Cos(tilt));
        var dir = Vector3.Transform(local, Transform.Rotation);
        _particles[_count++] = new Particle
        {
            Position = Transform.Position,
            Velocity = dir * Speed * rng.Range(0.6f, 1.2f),
            Lifetime = Lifetime * rng.Range(0.7f, 1.1f),
            SizeScale = rng.Range(0.5f, 1.5f),
        };
    }
}
