/*
 * Runs one ad showing at a time on a hidden card that is built once and reused. Show sets the
 * state and freezes game time, OnFrame counts down in unscaled time, and Close hides the card and
 * restores the time scale. While _counting is set Close does nothing; once it clears, the close
 * button and the keys work. The network is told of clicks, of the countdown's end and of the
 * closing.
 */
using System.Globalization;
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.UI;

namespace Duskblade.Engine.Services;

/// <summary>The full-screen ad: a house advertisement with a real-time countdown, then a close button (also Enter,
/// Escape, or the pad's A or B). Drawn above every canvas; game time stands still while it shows.</summary>
internal sealed class AdOverlay : Behaviour
{
    LocalAdNetwork _network = null!;
    Label _countdown = null!;
    Label _kind = null!;
    SceneObject _close = null!;
    float _left;
    bool _rewarded, _counting;
    float _timeScaleBefore = 1f;
    /// <summary>
    /// -1 matches no countdown value, so the first ShowCountdown of a showing writes its text.
    /// </summary>
    int _shownSeconds = -1;

    internal bool IsShowing => Object.ActiveSelf;

    internal static AdOverlay Build(Transform parent, LocalAdNetwork network)
    {
        var root = AdViews.Fill(parent, "Overlay");
        root.SetActive(false);
        root.Add<Canvas>().SortOrder = 1000;
        AdViews.Paint(root, "#05050af0");
        var card = AdViews.Box(root.Transform, "Card", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(1100, 620));
        AdViews.Paint(card, "#1d1b2aff", 36);
        // Looks the overlay up at click time, because it is created further down and _rewarded
        // changes with each showing.
        card.Add<Button>().OnClick.AddListener(() => network.Clicked(root.Get<AdOverlay>()!._rewarded));
        var kind = AdViews.Write(AdViews.Box(card.Transform, "Kind", new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 40), new(1000, 50)), "", 34, "#c8c8d0ff");
        AdViews.Write(AdViews.Box(card.Transform, "Title", new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 150), new(1000, 130)), "DUSKBLADE", 110, "#f2c27bff", bold: true);
        AdViews.Write(AdViews.Box(card.Transform, "Pitch", new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 310), new(900, 140)),
            "The city's debts are paid at dusk. Every mission, every blade, every rooftop: yours.", 40, "#e8e0d0ff");
        var countdown = AdViews.Write(AdViews.Box(card.Transform, "Countdown", new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -40), new(1000, 60)), "", 40, "#f2c27bff", bold: true);

        var close = AdViews.Box(root.Transform, "Close", new(1, 0), new(1, 0), new(1, 0), new(-40, 40), new(120, 120));
        AdViews.Paint(close, "#f2c27bff", 60);
        // Stretched over the 120-wide button, so size -60 leaves 60 and position 30 centres it.
        var icon = AdViews.Box(close.Transform, "Icon", Vector2.Zero, Vector2.One, Vector2.Zero, new(30, 30), new(-60, -60));
        var iconImage = AdViews.Paint(icon, "#1d1b2aff");
        iconImage.Sprite = "icon:close";
        iconImage.BlocksPointer = false;
        var overlay = new AdOverlay { _network = network, _countdown = countdown, _kind = kind, _close = close };
        close.Add<Button>().OnClick.AddListener(overlay.Close);
        root.Add(overlay);
        return overlay;
    }

    internal void Show(bool rewarded, float seconds)
    {
        _rewarded = rewarded;
        _left = seconds;
        _counting = true;
        _kind.Text = rewarded ? "Rewarded video · watch to the end for your reward" : "Advertisement";
        _close.SetActive(false);
        _shownSeconds = -1;
        // Saved before the freeze. Show must not run while the ad is up, or 0 would be saved here
        // and Close would leave the game frozen; LocalAdNetwork checks IsShowing first.
        _timeScaleBefore = Runtime.Time.TimeScale;
        Runtime.Time.TimeScale = 0f;
        Object.SetActive(true);
        ShowCountdown();
    }

    protected internal override void OnFrame()
    {
        if (_counting)
        {
            _left -= Runtime.Time.UnscaledDeltaTime;
            if (_left > 0f) { ShowCountdown(); return; }
            // Cleared before the network is told, so code run by CountdownEnded can already call
            // Close. The return below keeps a key pressed in this same frame from closing the ad.
            _counting = false;
            _countdown.Text = _rewarded ? "Reward earned · Enter / A to close" : "Enter / A to close";
            _close.SetActive(true);
            _network.CountdownEnded(_rewarded);
            return;
        }
        var input = Runtime.Input;
        if (input.IsKeyPressed(KeyCode.Enter) || input.IsKeyPressed(KeyCode.KeypadEnter) || input.IsKeyPressed(KeyCode.Escape)
            || input.IsPadPressed(GamepadButton.A) || input.IsPadPressed(GamepadButton.B))
            Close();
    }

    // The text changes once a second, so it is made only then.
    void ShowCountdown()
    {
        // Rounded up: 2.4 seconds left reads 3 and 0.1 reads 1, so 0 appears only when Show is
        // given 0 seconds.
        int s = (int)MathF.Ceiling(_left);
        if (s == _shownSeconds) return;
        _shownSeconds = s;
        string n = s.ToString(CultureInfo.InvariantCulture);
        _countdown.Text = _rewarded ? "Reward in " + n : "Close in " + n;
    }

    /// <summary>Closes the ad once its countdown is over.</summary>
    internal void Close()
    {
        if (_counting || !Object.ActiveSelf) return;
        // Hidden and time restored before Closed raises its events, so a handler finds IsShowing
        // false and the earlier time scale back.
        Object.SetActive(false);
        Runtime.Time.TimeScale = _timeScaleBefore;
        _network.Closed(_rewarded);
    }
}
