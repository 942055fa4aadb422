using System.Numerics;

namespace Duskblade.Engine.UI;

/// <summary>An on-screen stick: a finger pressed on it and dragged sets two named axes of the input map (−1..1,
/// +Y up), full at Radius from the centre; lifting it recentres them. The knob, when set, follows the finger.</summary>
public sealed class TouchStick : Selectable
{
    /// <summary>The axis the stick's sideways value goes to.</summary>
    public string HorizontalAxis = "Horizontal";
    /// <summary>The axis the stick's up/down value goes to.</summary>
    public string VerticalAxis = "Vertical";
    /// <summary>Drag distance in canvas units for a full value.</summary>
    public float Radius = 100f;
    /// <summary>Moved to show the stick's value.</summary>
    public UIRect? Knob;

    /// <summary>The stick's value as the input map receives it.</summary>
    public Vector2 Value { get; private set; }

    internal override void PointerDown(ScreenRect rect, Vector2 at) => PointerDrag(rect, at);

    internal override void PointerDrag(ScreenRect rect, Vector2 at)
    {
        float scale = Object.GetInAncestors<Canvas>()?.Scale ?? 1f;
        var offset = (at - rect.Center) / MathF.Max(1e-3f, Radius * scale);
        if (offset.LengthSquared() > 1f) offset = Vector2.Normalize(offset);
        Set(new Vector2(offset.X, -offset.Y));
    }

    internal override void PointerUp(bool over) => Set(Vector2.Zero);

    internal override void PointerCancel() => Set(Vector2.Zero);

    protected internal override void OnDisabled() => Set(Vector2.Zero);

    internal override void Layout()
    {
        if (Knob is not null) Knob.Position = new Vector2(Value.X, -Value.Y) * Radius;
    }

    void Set(Vector2 value)
    {
        Value = value;
        Runtime.Input.SetVirtualAxis(HorizontalAxis, value.X);
        Runtime.Input.SetVirtualAxis(VerticalAxis, value.Y);
    }
}
