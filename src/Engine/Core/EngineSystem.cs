namespace Duskblade.Engine.Core;

/// <summary>An engine subsystem (animation, physics world, IK, timeline, camera brain …) that the runtime steps at
/// fixed points of the frame, in ascending order. Created on first use with <see cref="Runtime.System{T}"/>.</summary>
public abstract class EngineSystem
{
    /// <summary>The runtime this system belongs to.</summary>
    public Runtime Runtime { get; internal set; } = null!;

    /// <summary>Position among systems within each phase; lower runs first. See <see cref="SystemOrder"/>.</summary>
    public abstract int Order { get; }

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
