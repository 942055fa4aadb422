/*
 * Reduces one frame of device state to the smoothed value, raw value and held state of a single
 * input name. InputMap runs Evaluate once per update, after latching the button levels it reads.
 * Keys, pad, mouse and on-screen values compete, and the one furthest from zero wins; they are not
 * summed. The key value and the held state carry over between frames, even when the definition is
 * swapped.
 */
using System.Runtime.CompilerServices;
using Duskblade.Engine.Math;

namespace Duskblade.Engine.Input;

/// <summary>The per-frame state of one name: its bindings, its smoothed key value and the on-screen values set on it.</summary>
internal sealed class NamedInput(InputDefinition definition)
{
    public InputDefinition Definition = definition;
    public float Value, Raw;
    public bool Held, WasHeld;
    /// <summary>A bound button was let go and pressed again between the last frame and this one.</summary>
    public bool Repressed;
    public float VirtualAxis;
    public bool VirtualDown, VirtualWentDown;
    float _keyValue;

    public void Evaluate(InputDevices d, float dt)
    {
        var def = Definition;
        float keyRaw = (AnyHeld(d.Keys, def.PositiveKeys) ? 1f : 0f) - (AnyHeld(d.Keys, def.NegativeKeys) ? 1f : 0f);
        if (keyRaw == 0f)
            _keyValue = EngineMath.MoveTowards(_keyValue, 0f, def.Gravity * dt);
        else
        {
            // With Snap, a reversal restarts from 0: at 0.8 with only the negative key held, the
            // value drops to 0 and then moves toward -1.
            if (def.Snap && _keyValue * keyRaw < 0f) _keyValue = 0f;
            _keyValue = EngineMath.MoveTowards(_keyValue, keyRaw, def.Sensitivity * dt);
        }

        float analog = Strongest(PadValue(d, def), MouseValue(d, def, dt));
        bool button = VirtualDown || VirtualWentDown || AnyHeld(d.Keys, def.Keys) || AnyHeld(d.Mouse, def.MouseButtons)
            || AnyHeld(d.PadButtons, def.PadButtons) || AnyPastHalf(d, def.PadAxesAsButtons);
        // Cleared only after being read above, so a tap already released still holds for one
        // frame.
        VirtualWentDown = false;
        float shared = Strongest(Strongest(analog, VirtualAxis), button ? 1f : 0f);

        Raw = Strongest(keyRaw, shared);
        Value = Strongest(_keyValue, shared);
        // Must be copied before Held changes, because InputMap finds presses and releases by
        // comparing the two.
        WasHeld = Held;
        Held = button || Raw != 0f;
        Repressed = WasHeld && (AnyRepressed(d.Keys, def.Keys) || AnyRepressed(d.Mouse, def.MouseButtons) || AnyRepressed(d.PadButtons, def.PadButtons));
    }

    static bool AnyRepressed<T>(ButtonLevels levels, T[] buttons) where T : struct, Enum
    {
        // Reinterprets the enum as an int without boxing, so T must have a four-byte underlying
        // type.
        for (int i = 0; i < buttons.Length; i++)
            if (levels.Repressed(Unsafe.As<T, int>(ref buttons[i]))) return true;
        return false;
    }

    static float PadValue(InputDevices d, InputDefinition def)
    {
        if (def.PadAxis is not { } axis) return 0f;
        float v = d.PadAxes[(int)axis];
        float m = MathF.Abs(v);
        if (m <= def.DeadZone) return 0f;
        // Rescales so output starts from 0 at the dead zone's edge: with DeadZone 0.2, 0.6 gives
        // 0.4 / 0.8 = 0.5, before PadScale.
        return MathF.CopySign(MathF.Min(1f, (m - def.DeadZone) / (1f - def.DeadZone)), v) * def.PadScale;
    }

    static float MouseValue(InputDevices d, InputDefinition def, float dt)
    {
        if (def.Mouse == MouseMotion.None) return 0f;
        if (def.MouseWhileHeld is { } b && !d.CursorCaptured && !d.Mouse.Held((int)b)) return 0f;
        float v = def.Mouse switch
        {
            MouseMotion.X => d.MouseDelta.X,
            MouseMotion.Y => -d.MouseDelta.Y,
            _ => d.MouseWheel,
        };
        return InputMap.MotionAsRate(v * def.MouseScale, dt);
    }

    static bool AnyHeld<T>(ButtonLevels levels, T[] buttons) where T : struct, Enum
    {
        for (int i = 0; i < buttons.Length; i++)
            if (levels.Held(Unsafe.As<T, int>(ref buttons[i]))) return true;
        return false;
    }

    static bool AnyPastHalf(InputDevices d, GamepadAxis[] axes)
    {
        for (int i = 0; i < axes.Length; i++)
            if (d.PadAxes[(int)axes[i]] > 0.5f) return true;
        return false;
    }

    /// <summary>
    /// On equal magnitudes the first argument wins, so keys at 1 beat a shared -1.
    /// </summary>
    static float Strongest(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;
}
