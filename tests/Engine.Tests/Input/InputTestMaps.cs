using Duskblade.Engine.Input;

namespace Duskblade.Engine.Tests.Input;

/// <summary>Small input maps driven by hand, one frame per <see cref="Step"/>.</summary>
static class InputTestMaps
{
    public const string Yaml = """
        axes:
          Horizontal: { negative: [A, Left], positive: [D, Right], gravity: 3, sensitivity: 6, pad: LeftX, deadZone: 0.2 }
          Mouse Y: { mouse: Y, mouseScale: 0.5, whileHeld: Right, pad: RightY }
        buttons:
          Jump: { keys: [Space], pad: [A] }
          Fire1: { mouse: [Left], pad: [X, RightTrigger] }
        """;

    public static InputMap Create()
    {
        var map = new InputMap();
        map.SetBindings(InputBindingsFile.Parse(Yaml, "test.yaml"));
        return map;
    }

    /// <summary>Runs one frame: clears per-frame state, lets the action write devices, then updates.</summary>
    public static void Step(this InputMap map, Action<InputDevices>? write = null, float dt = 0.1f)
    {
        map.BeginFrame();
        write?.Invoke(map.Devices);
        map.Update(dt);
    }
}
