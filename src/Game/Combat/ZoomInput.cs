using Duskblade.Engine.Core;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Combat;

/// <summary>Drives the bow's zoom slider from the "Zoom" axis (keys, mouse wheel, d-pad) while its object is shown,
/// so a long shot can be lined up without letting go of the aim; the slider's own drag works as well.</summary>
public sealed class ZoomInput : Behaviour
{
    /// <summary>The zoom slider (field of view in degrees: lower is closer).</summary>
    public Slider? Slider;
    /// <summary>Degrees of field of view per second at a full push.</summary>
    public float Rate = 45f;
    /// <summary>The axis read; positive zooms in.</summary>
    public string Axis = "Zoom";
    /// <summary>The lens the slider's value is handed to, however it changes (axis or drag).</summary>
    public ZoomInOut? Lens;

    protected override void OnStart()
    {
        if (Slider is not null && Lens is not null) Slider.ValueChanged += Lens.sliderZoom;
    }

    protected override void OnDestroyed()
    {
        if (Slider is not null && Lens is not null) Slider.ValueChanged -= Lens.sliderZoom;
    }

    protected override void OnFrame()
    {
        if (Slider is null) return;
        float push = Runtime.Input.GetAxis(Axis);
        // Unscaled: the head-shot slow motion must not slow the hand on the zoom.
        if (push != 0f) Slider.Value -= push * Rate * Runtime.Time.UnscaledDeltaTime;
    }
}
