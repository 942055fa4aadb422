using Raylib_cs;
using EngineAxis = Duskblade.Engine.Input.GamepadAxis;
using EngineButton = Duskblade.Engine.Input.GamepadButton;

namespace Duskblade.Desktop.Input;

/// <summary>Between raylib's gamepad numbering (GLFW's Xbox layout, sticks +Y down, triggers −1..1) and the
/// engine's (sticks +Y up, triggers 0..1).</summary>
public static class GamepadMapping
{
    /// <summary>The raylib button for each engine button, indexed by the engine's value.</summary>
    public static readonly GamepadButton[] Buttons =
    [
        GamepadButton.RightFaceDown,    // A
        GamepadButton.RightFaceRight,   // B
        GamepadButton.RightFaceLeft,    // X
        GamepadButton.RightFaceUp,      // Y
        GamepadButton.LeftTrigger1,     // left bumper
        GamepadButton.RightTrigger1,    // right bumper
        GamepadButton.MiddleLeft,       // back
        GamepadButton.MiddleRight,      // start
        GamepadButton.Middle,           // guide
        GamepadButton.LeftThumb,
        GamepadButton.RightThumb,
        GamepadButton.LeftFaceUp,
        GamepadButton.LeftFaceDown,
        GamepadButton.LeftFaceLeft,
        GamepadButton.LeftFaceRight,
    ];

    /// <summary>The raylib axis for an engine axis.</summary>
    public static GamepadAxis RaylibAxis(EngineAxis axis) => axis switch
    {
        EngineAxis.LeftX => GamepadAxis.LeftX,
        EngineAxis.LeftY => GamepadAxis.LeftY,
        EngineAxis.RightX => GamepadAxis.RightX,
        EngineAxis.RightY => GamepadAxis.RightY,
        EngineAxis.LeftTrigger => GamepadAxis.LeftTrigger,
        _ => GamepadAxis.RightTrigger,
    };

    /// <summary>An axis value as the engine reads it: vertical stick axes flipped to +Y up, triggers 0..1.</summary>
    public static float ToEngine(EngineAxis axis, float raylibValue) => axis switch
    {
        EngineAxis.LeftY or EngineAxis.RightY => -raylibValue,
        EngineAxis.LeftTrigger or EngineAxis.RightTrigger => Math.Clamp((raylibValue + 1f) * 0.5f, 0f, 1f),
        _ => raylibValue,
    };

    /// <summary>Checks the button table against the engine's enum once, at start-up.</summary>
    internal static void Verify()
    {
        if (Buttons.Length != Enum.GetValues<EngineButton>().Length)
            throw new InvalidOperationException("The gamepad button table does not cover every engine button");
    }
}
