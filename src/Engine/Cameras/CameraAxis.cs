using Duskblade.Engine.Input;
using Duskblade.Engine.Math;

namespace Duskblade.Engine.Cameras;

/// <summary>One input axis of an orbit camera: a value the input turns at up to MaxSpeed units per second, read
/// from a named input axis each frame unless the name is empty, in which case whoever owns the camera writes
/// <see cref="InputAxisValue"/>.</summary>
public sealed class CameraAxis
{
    public float Value;
    /// <summary>Named input axis read each frame; empty to take only what is written to InputAxisValue.</summary>
    public string InputAxisName = "";
    /// <summary>The input for this frame, −1..1 for a full push (larger values turn faster).</summary>
    public float InputAxisValue;
    /// <summary>Change of the value per second per unit of input.</summary>
    public float MaxSpeed = 300f;
    public float Min = -180f;
    public float Max = 180f;
    /// <summary>Past one end the value comes round from the other (headings); otherwise it stops at the ends.</summary>
    public bool Wrap;
    /// <summary>Turns the input the other way.</summary>
    public bool Invert;

    float _eased;

    /// <summary>Reads the named axis (when there is one) and moves the value by this frame's input, times the
    /// player's sensitivity, turned the other way when the player inverts it, and eased over
    /// <paramref name="smoothingSeconds"/> (0 follows the input at once).</summary>
    public void Update(float dt, InputMap input, float sensitivity = 1f, bool invertedByPlayer = false, float smoothingSeconds = 0f)
    {
        if (InputAxisName.Length > 0) InputAxisValue = input.GetAxis(InputAxisName);
        float target = InputAxisValue * sensitivity;
        _eased = smoothingSeconds > 0f && float.IsFinite(_eased) ? _eased + (target - _eased) * (1f - MathF.Exp(-dt / smoothingSeconds)) : target;
        float step = _eased * MaxSpeed * dt;
        if (Invert != invertedByPlayer) step = -step;
        float v = float.IsFinite(step) ? Value + step : Value;
        if (!float.IsFinite(v)) v = Min;
        Value = Wrap ? WrapInto(v) : System.Math.Clamp(v, Min, Max);
    }

    /// <summary>Turns the value by an amount (not the player's input: no sensitivity or inversion), wrapping or
    /// stopping at the ends as input does.</summary>
    public void TurnBy(float amount)
    {
        if (!float.IsFinite(amount)) return;
        float v = Value + amount;
        Value = Wrap ? WrapInto(v) : System.Math.Clamp(v, Min, Max);
    }

    float WrapInto(float v)
    {
        float range = Max - Min;
        if (!(range > 0f)) return Min;
        return v < Min || v >= Max ? Min + EngineMath.Repeat(v - Min, range) : v;
    }
}
