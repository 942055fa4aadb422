using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Cameras;

/// <summary>Each late frame: updates every candidate virtual camera, then lets every camera brain pick and blend,
/// with the running camera shakes added on top.</summary>
// The view follows where the world, the animators and IK left everything, and is placed before anything is drawn.
[StepsAfter(nameof(Physics.PhysicsWorld), nameof(Animation.AnimationSystem), nameof(IK.IKSystem))]
[StepsBefore(nameof(Rendering.RenderWorld))]
public sealed class CameraSystem : EngineSystem
{
    readonly List<VirtualCamera> _cameras = new(8);
    readonly List<CameraBrain> _brains = new(2);
    long _raises;
    float _shakeAmount;
    float _shakeTime;
    float _shakeLeft;
    double _shakeClock;

    /// <summary>The candidate virtual cameras, in the order they were enabled.</summary>
    public IReadOnlyList<VirtualCamera> Cameras => _cameras;

    /// <summary>True while a shake runs.</summary>
    public bool IsShaking => _shakeLeft > 0f;

    internal void Add(VirtualCamera c)
    {
        if (!_cameras.Contains(c)) _cameras.Add(c);
        Raise(c);
    }

    internal void Remove(VirtualCamera c) => _cameras.Remove(c);

    internal void Add(CameraBrain b)
    {
        if (!_brains.Contains(b)) _brains.Add(b);
    }

    internal void Remove(CameraBrain b) => _brains.Remove(b);

    internal void Raise(VirtualCamera c) => c.RaisedAt = ++_raises;

    /// <summary>The candidate a brain shows: highest priority, and on a tie the one raised last.</summary>
    public VirtualCamera? Best()
    {
        VirtualCamera? best = null;
        foreach (var c in _cameras)
            if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.RaisedAt > best.RaisedAt))
                best = c;
        return best;
    }

    /// <summary>Shakes every brain's view by up to an amount (world units) that fades out over a time in seconds. A
    /// stronger shake replaces a weaker one that is still running.</summary>
    public void Shake(float amount, float time)
    {
        amount *= Runtime.Settings.ShakeStrength;
        if (!(amount > 0f) || !(time > 0f)) return;
        float current = _shakeLeft > 0f ? _shakeAmount * _shakeLeft / _shakeTime : 0f;
        if (amount < current) return;
        _shakeAmount = amount;
        _shakeTime = _shakeLeft = time;
    }

    protected internal override void LateFrame(float dt)
    {
        for (int i = 0; i < _cameras.Count; i++) _cameras[i].IsLiveCamera = false;
        for (int i = 0; i < _cameras.Count; i++) _cameras[i].UpdateState(dt);
        var shake = ShakeOffset(dt);
        var best = Best();
        for (int i = 0; i < _brains.Count; i++) _brains[i].Step(best, dt, shake);
    }

    // A smooth wobble (sums of sines) rather than random jumps, so it needs no random numbers and looks the same
    // at any frame rate.
    Vector3 ShakeOffset(float dt)
    {
        if (_shakeLeft <= 0f) return Vector3.Zero;
        _shakeLeft -= dt;
        _shakeClock += dt;
        if (_shakeLeft <= 0f) { _shakeLeft = 0f; return Vector3.Zero; }
        float a = _shakeAmount * _shakeLeft / _shakeTime, t = (float)_shakeClock;
        return a * new Vector3(MathF.Sin(t * 71f) * 0.45f + MathF.Sin(t * 113f) * 0.2f,
            MathF.Sin(t * 89f + 1.3f) * 0.45f + MathF.Sin(t * 127f) * 0.2f,
            MathF.Sin(t * 97f + 2.1f) * 0.3f);
    }
}
