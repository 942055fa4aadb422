using System.Collections;
using Duskblade.Engine.Core;
using Duskblade.Engine.Events;
using Duskblade.Engine.Sequences;
using Duskblade.Engine.UI;

namespace Duskblade.Engine.Kit;

/// <summary>Fades the screen to black and back by the alpha of the fade group on its object (a full-screen black
/// image under it). Each fade is a timed sequence: yield its handle to wait for it; <see cref="OnFadeFinished"/>
/// fires when a fade completes. Fades run in real time, so they finish while the game is paused.</summary>
public sealed class ScreenFader : Behaviour
{
    /// <summary>Seconds of a fade.</summary>
    public float FadeDuration = 1f;
    /// <summary>The completion signal: fired when a fade in or out finishes.</summary>
    public EventList OnFadeFinished = new();

    FadeGroup? _group;
    SequenceHandle _running;

    /// <summary>The scene's fader (searched for when none live is recorded).</summary>
    public static ScreenFader? Instance => SceneInstance<ScreenFader>.Get();

    /// <summary>True while a fade runs.</summary>
    public bool IsFading { get; private set; }

    /// <summary>Opacity of the black cover now, 0..1.</summary>
    public float Cover => _group?.Alpha ?? 0f;

    protected internal override void OnWake()
    {
        SceneInstance<ScreenFader>.RecordIfNone(this);
        _group = Get<FadeGroup>();
        if (_group is not null) _group.BlocksPointer = _group.Alpha > 0f;
    }

    protected internal override void OnDisabled() => IsFading = false;

    /// <summary>Fades to black; yield the handle to wait for the end.</summary>
    public SequenceHandle FadeSceneOut() => Begin(1f);

    /// <summary>Fades from black to the scene; yield the handle to wait for the end.</summary>
    public SequenceHandle FadeSceneIn() => Begin(0f);

    SequenceHandle Begin(float target)
    {
        Stop(_running);
        _running = Run(Fade(target));
        return _running;
    }

    IEnumerator Fade(float target)
    {
        IsFading = true;
        if (_group is not null)
        {
            _group.BlocksPointer = true;
            float from = _group.Alpha;
            float speed = FadeDuration > 0f ? 1f / FadeDuration : float.PositiveInfinity;
            while (_group.Alpha != target)
            {
                float step = Runtime.Time.UnscaledDeltaTime * speed;
                _group.Alpha = from < target ? MathF.Min(target, _group.Alpha + step) : MathF.Max(target, _group.Alpha - step);
                if (_group.Alpha == target) break;
                yield return null;
            }
            _group.BlocksPointer = target > 0f;
        }
        IsFading = false;
        OnFadeFinished.Invoke();
    }
}
