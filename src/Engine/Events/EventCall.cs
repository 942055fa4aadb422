using Duskblade.Engine.Core;

namespace Duskblade.Engine.Events;

/// <summary>One call bound from content: a target, its bound operation and the constant argument, resolved at load.</summary>
public sealed class EventCall(object target, Operations.Invoker invoker, object? argument, string description)
{
    /// <summary>The component (or object) the call goes to.</summary>
    public object Target { get; } = target;

    /// <summary>The constant argument (bool, int, float, text or object), or null.</summary>
    public object? Argument { get; } = argument;

    /// <summary>Readable form for logs, for example "@HUD:UIManager.ChangeHint".</summary>
    public string Description { get; } = description;

    internal bool TargetIsLive => Target switch
    {
        Component c => c.IsLive,
        SceneObject o => o.IsLive,
        _ => true,
    };

    internal void Call() => invoker(Target, Argument);

    public override string ToString() => Description;
}
