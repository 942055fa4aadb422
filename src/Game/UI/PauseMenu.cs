using Duskblade.Engine.Core;
using Duskblade.Game.Core;

namespace Duskblade.Game.UI;

/// <summary>The pause panel of a level: "Pause" (Escape, P, Start) or the window losing focus opens it and stops game
/// time; resume gives the time scale back as it was. It leaves the HUD's focus flag alone, so whatever held the
/// focus before still holds it after. It does not open over another menu, an ad or a loading panel.</summary>
public sealed class PauseMenu : Behaviour
{
    public const string PauseButton = "Pause";

    /// <summary>The panel; drawn above the fader.</summary>
    public SceneObject? Panel;

    float _timeScaleBefore = 1f;
    bool _wasFocused = true;
    long _changedFrame = -1;
    bool _adWasUp;

    /// <summary>True while the panel is open.</summary>
    public bool IsPaused => Panel is { ActiveSelf: true };

    protected override void OnFrame()
    {
        bool focused = Runtime.Platform.IsFocused;
        bool lostFocus = _wasFocused && !focused;
        _wasFocused = focused;
        bool adUp = Runtime.Services.Ads.IsShowing;
        bool adJustClosed = _adWasUp;
        _adWasUp = adUp;
        if (_changedFrame == Runtime.Time.FrameCount || adUp || adJustClosed) return;
        if (IsPaused)
        {
            // A screen opened over the panel (settings) takes Escape for itself.
            if (Runtime.Input.IsPressed(PauseButton) && Panel!.Get<MenuFocus>() is not { IsTop: false }) Resume();
            return;
        }
        if (lostFocus || Runtime.Input.IsPressed(PauseButton)) Pause();
    }

    /// <summary>Opens the panel and stops game time, unless a menu, an ad or a scene load is already up.</summary>
    public void Pause()
    {
        if (IsPaused || Panel is null || MenuFocus.AnyOpen(Runtime) || Runtime.Services.Ads.IsShowing) return;
        if (UIManager.Instance is { Loading.ActiveSelf: true }) return;
        _timeScaleBefore = Runtime.Time.TimeScale;
        Runtime.Time.TimeScale = 0f;
        Panel.SetActive(true);
        _changedFrame = Runtime.Time.FrameCount;
    }

    /// <summary>Closes the panel and gives game time back at the scale it had.</summary>
    public void Resume()
    {
        if (!IsPaused) return;
        Panel!.SetActive(false);
        Runtime.Time.TimeScale = _timeScaleBefore;
        _changedFrame = Runtime.Time.FrameCount;
    }

    /// <summary>Restarts the level (time runs again).</summary>
    public void Restart()
    {
        Panel?.SetActive(false);
        UIManager.Instance?.Restart();
    }

    /// <summary>Leaves for the main menu (time runs again).</summary>
    public void MainMenu()
    {
        Panel?.SetActive(false);
        if (UIManager.Instance is { } hud) hud.LoadScene("MainMenu");
        else
        {
            Runtime.Time.TimeScale = 1f;
            Runtime.Scenes.LoadAsync("MainMenu");
        }
    }
}
