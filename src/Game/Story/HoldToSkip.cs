using Duskblade.Engine.Core;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Story;

/// <summary>On the skip button: holding the button (pointer or finger), the skip key or the pad's skip button fills
/// the ring, and a full ring clicks the button once. Letting go early drains the ring, so a stray press never
/// skips. Counts real time, so a paused or slowed game still skips at the same pace.</summary>
public sealed class HoldToSkip : Behaviour
{
    public Button? Button;
    /// <summary>The ring image whose fill shows the hold.</summary>
    public Image? Ring;
    /// <summary>The input button that holds it too.</summary>
    public string InputName = "Skip";
    public float HoldSeconds = 1f;
    /// <summary>How much faster than it fills the ring drains after letting go.</summary>
    public float DrainRate = 2f;

    float _held;
    bool _fired;

    /// <summary>How full the ring is, 0..1.</summary>
    public float Progress => HoldSeconds > 0f ? System.Math.Clamp(_held / HoldSeconds, 0f, 1f) : 1f;

    protected override void OnWake()
    {
        Button ??= Get<Button>();
        if (Button is not null) Button.ClickOnRelease = false;
    }

    protected override void OnEnabled() => Reset();

    protected override void OnDisabled() => Reset();

    protected override void OnFrame()
    {
        if (Button is null) return;
        bool down = Button.IsPressed || Runtime.Input.IsHeld(InputName);
        float dt = Runtime.Time.UnscaledDeltaTime;
        if (!down) _fired = false;
        _held = down ? _held + dt : MathF.Max(0f, _held - dt * DrainRate);
        if (down && !_fired && _held >= HoldSeconds)
        {
            // One click per hold: keep holding and nothing more happens until released.
            _fired = true;
            Button.OnClick.Invoke();
        }
        if (Ring is not null) Ring.FillAmount = _fired ? 1f : Progress;
    }

    void Reset()
    {
        _held = 0f;
        _fired = false;
        if (Ring is not null) Ring.FillAmount = 0f;
    }
}
