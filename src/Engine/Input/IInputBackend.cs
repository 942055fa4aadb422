namespace Duskblade.Engine.Input;

/// <summary>A source of device state (keyboard, mouse, gamepad, touches, or a script) that feeds the input map.</summary>
public interface IInputBackend
{
    /// <summary>Samples the devices into the map; called once at the start of each frame.</summary>
    void Sample(InputMap input);
}
