namespace Duskblade.Engine.Input;

/// <summary>Named axes and buttons, keys and touches, fed by the input backends once per frame.</summary>
public sealed class InputMap
{
    /// <summary>Called by the runtime at the start of each frame, before sampling.</summary>
    internal void BeginFrame() { }
}
