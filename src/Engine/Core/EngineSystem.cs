namespace Duskblade.Engine.Core;

/// <summary>An engine subsystem (animation, physics world, IK, timeline, camera brain …) that the runtime steps at
/// fixed points of the frame, after the behaviours of each phase. A system declares its place among the others by
/// name with <see cref="StepsAfterAttribute"/> and <see cref="StepsBeforeAttribute"/>. Created on first use with
/// <see cref="Runtime.System{T}"/>.</summary>
public abstract class EngineSystem
{
    /// <summary>The runtime this system belongs to.</summary>
    public Runtime Runtime { get; internal set; } = null!;

    /// <summary>The name other systems order themselves by: the type's name.</summary>
    public string Name => GetType().Name;

    /// <summary>Called once after the system joins the runtime.</summary>
    protected internal virtual void Begin() { }

    /// <summary>Called each physics step after the behaviours' physics steps.</summary>
    protected internal virtual void PhysicsStep(float dt) { }

    /// <summary>Called each frame after the behaviours' frame steps.</summary>
    protected internal virtual void Frame(float dt) { }

    /// <summary>Called each frame after the behaviours' late frame steps.</summary>
    protected internal virtual void LateFrame(float dt) { }

    /// <summary>Called when the runtime shuts down.</summary>
    protected internal virtual void End() { }
}
