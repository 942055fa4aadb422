using Duskblade.Engine.Core;
using Duskblade.Engine.Input;

namespace Duskblade.Game.UI;

/// <summary>The menu verbs read from the input map: a step of the focus (arrows, d-pad or a flick of the left stick),
/// press (Enter / A) and back (Escape / B).</summary>
public static class MenuInput
{
    public const string Submit = "Submit";
    public const string Cancel = "Cancel";
    public const string Up = "Menu Up";
    public const string Down = "Menu Down";
    public const string Left = "Menu Left";
    public const string Right = "Menu Right";

    const float StickPush = 0.5f;

    /// <summary>The direction asked for this frame (x right, y down on screen), or zero.</summary>
    public static (int x, int y) Step(InputMap input, ref bool stickHeld)
    {
        if (input.IsPressed(Up)) return (0, -1);
        if (input.IsPressed(Down)) return (0, 1);
        if (input.IsPressed(Left)) return (-1, 0);
        if (input.IsPressed(Right)) return (1, 0);
        float sx = input.GetPadAxis(GamepadAxis.LeftX), sy = input.GetPadAxis(GamepadAxis.LeftY);
        bool pushed = MathF.Abs(sx) > StickPush || MathF.Abs(sy) > StickPush;
        if (!pushed) { stickHeld = false; return (0, 0); }
        if (stickHeld) return (0, 0);
        stickHeld = true;
        // Sticks are +Y up; the screen is y down.
        return MathF.Abs(sx) > MathF.Abs(sy) ? (MathF.Sign(sx), 0) : (0, -MathF.Sign(sy));
    }
}
