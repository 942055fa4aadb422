using System.Numerics;
using Duskblade.Engine.Events;

namespace Duskblade.Engine.UI;

/// <summary>A horizontal value control: dragging sets Value between MinValue and MaxValue; the fill rect's
/// right anchor and the handle's anchors follow it.</summary>
public sealed class Slider : Selectable
{
    float _value;

    public float MinValue;
    public float MaxValue = 1f;
    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers;
    /// <summary>Stretched from the left up to the value.</summary>
    public UIRect? FillRect;
    /// <summary>Placed at the value.</summary>
    public UIRect? HandleRect;
    /// <summary>Fired whenever Value changes.</summary>
    public EventList OnValueChanged = new();

    /// <summary>Fired whenever Value changes, with the new value, for code that takes it as an argument.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>The value, limited to [MinValue, MaxValue] when read (so content may set it before the range);
    /// setting one that reads differently fires OnValueChanged.</summary>
    public float Value
    {
        get => Limit(_value);
        set
        {
            float before = Value;
            _value = value;
            if (Value == before) return;
            OnValueChanged.Invoke();
            ValueChanged?.Invoke(Value);
        }
    }

    /// <summary>The value as a fraction of the range.</summary>
    public float NormalizedValue
    {
        get => MaxValue > MinValue ? (Value - MinValue) / (MaxValue - MinValue) : 0f;
        set => Value = float.Lerp(MinValue, MaxValue, System.Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Sets the value without firing OnValueChanged.</summary>
    public void SetValueWithoutNotify(float value) => _value = value;

    float Limit(float v)
    {
        if (float.IsNaN(v)) v = MinValue;
        v = MaxValue > MinValue ? System.Math.Clamp(v, MinValue, MaxValue) : MinValue;
        return WholeNumbers ? MathF.Round(v) : v;
    }

    internal override void PointerDown(ScreenRect rect, Vector2 at) => PointerDrag(rect, at);

    internal override void PointerDrag(ScreenRect rect, Vector2 at)
    {
        if (IsInteractableInTree && rect.Width > 0f) NormalizedValue = (at.X - rect.X) / rect.Width;
    }

    internal override void Layout()
    {
        float t = NormalizedValue;
        if (FillRect is not null) { FillRect.AnchorMin.X = 0f; FillRect.AnchorMax.X = t; }
        if (HandleRect is not null) { HandleRect.AnchorMin.X = t; HandleRect.AnchorMax.X = t; }
    }
}
