using System.Collections;
using Duskblade.Engine.Core;
using Duskblade.Engine.Events;
using Duskblade.Engine.Math;
using Duskblade.Engine.Sequences;
using Duskblade.Engine.UI;
using Duskblade.Game.UI;

namespace Duskblade.Game.Core;

/// <summary>The full-screen overlay that fades a scene in from black when it loads, or any way on request, holding the
/// HUD's focus while it runs.</summary>
public sealed class Fading : Behaviour
{
    /// <summary>The scene's fader (searched for when none live is recorded).</summary>
    public static Fading? Instance
    {
        get => SceneInstance<Fading>.Get();
        set => SceneInstance<Fading>.Set(value);
    }

    public bool InitFromGameManager = true;
    /// <summary>The overlay whose opacity and pointer blocking the fade drives.</summary>
    public FadeGroup? Fader;
    /// <summary>Fade the overlay out (reveal the scene) when the scene initialises.</summary>
    public bool FadeOutOnLoad;
    /// <summary>Fired when a fade completes.</summary>
    public EventList OnFadeEnd = new();

    protected override void OnWake()
    {
        SceneInstance<Fading>.RecordIfNone(this);
        if (InitFromGameManager) GameManager.RegisterInit(this, Init);
    }

    protected override void OnStart()
    {
        if (!InitFromGameManager) Init();
    }

    /// <summary>The on-load fade: one second of black, then a one-second reveal.</summary>
    public void Init()
    {
        if (FadeOutOnLoad) DoFading(FadingMode.FadeOut, 1f, 1f, true);
    }

    /// <summary>Stops the running fade where it stands and starts a new one: wait, then move the opacity to the mode's
    /// value at Speed per second; FocusUI gives the HUD its controls back at the end.</summary>
    public void DoFading(FadingMode Mode, float Speed, float wait, bool FocusUI)
    {
        StopAll();
        Run(Fade(Mode, Speed, wait, FocusUI));
    }

    IEnumerator Fade(FadingMode mode, float speed, float wait, bool focusUI)
    {
        if (Fader is null) yield break;
        Fader.BlocksPointer = true;
        Fader.Alpha = mode == FadingMode.FadeOut ? 1f : 0f;
        Fader.Object.SetActive(true);
        var hud = UIManager.Instance;
        hud?.Focus(true);
        int take = hud?.FocusTakes ?? 0;
        yield return Wait.Seconds(wait);
        float target = (float)mode;
        while (!EngineMath.Approximately(Fader.Alpha, target))
        {
            Fader.Alpha = EngineMath.MoveTowards(Fader.Alpha, target, speed * Runtime.Time.DeltaTime);
            yield return Wait.Frame;
        }
        Fader.Alpha = target;
        Fader.BlocksPointer = false;
        // Give back only a focus this fade still holds: an opening shot that took it meanwhile keeps it.
        if (focusUI && hud is { IsLive: true }) hud.ReleaseFocusTaken(take);
        OnFadeEnd.Invoke();
    }
}
