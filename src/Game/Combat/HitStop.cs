using System.Collections;
using Duskblade.Engine.Core;
using Duskblade.Engine.Sequences;

namespace Duskblade.Game.Combat;

/// <summary>A landed blow stops the game for a blink (real time), then gives back the speed it had, unless
/// something else changed the speed meanwhile (a slow-motion shot starting).</summary>
public sealed class HitStop : Behaviour
{
    /// <summary>Real seconds the blow holds.</summary>
    public float Duration = 0.07f;

    /// <summary>Game speed while it holds.</summary>
    public float Scale = 0.05f;

    SequenceHandle? _running;
    float _restore = 1f;

    /// <summary>True while a blow holds the game.</summary>
    public bool Holding => _running is not null;

    /// <summary>Holds the game for the duration; a second blow while holding starts the hold again.</summary>
    public void Freeze()
    {
        if (Duration <= 0f) return;
        if (_running is { } h) Stop(h);
        else _restore = Runtime.Time.TimeScale;
        Runtime.Time.TimeScale = Scale;
        _running = Run(Hold());
    }

    IEnumerator Hold()
    {
        yield return Wait.Realtime(Duration);
        // A pause (or an ad) that began inside the hold stopped time and will give back the hold's speed: hold on
        // until time runs again, then restore, or the game would go on at the hold's speed.
        while (Runtime.Time.TimeScale == 0f && Scale != 0f) yield return null;
        if (Runtime.Time.TimeScale == Scale) Runtime.Time.TimeScale = _restore;
        _running = null;
    }

    protected override void OnDisabled()
    {
        if (_running is not { } h) return;
        Stop(h);
        _running = null;
        if (Runtime.Time.TimeScale == Scale) Runtime.Time.TimeScale = _restore;
    }
}
