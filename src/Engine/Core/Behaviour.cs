using System.Collections;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Sequences;

namespace Duskblade.Engine.Core;

/// <summary>A component with an enabled flag and lifecycle steps. Only the steps a type overrides are called.</summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;
    internal bool Started;
    internal bool StartQueued;
    internal bool IsOn;
    internal readonly int[] Slots = [-1, -1, -1];
    internal BehaviourSteps Steps = null!;
    internal List<Sequence>? RunningSequences;

    /// <summary>Whether the behaviour takes part in the frame. Changing it calls OnEnabled or OnDisabled while the object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Woken && Object.ActiveInHierarchy && IsLive) Runtime.Lifecycle.SetOn(this, value);
        }
    }

    /// <summary>True when enabled, woken and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsOn;

    /// <summary>Called once, when the object first becomes active in a running scene.</summary>
    protected internal virtual void OnWake() { }

    /// <summary>Called each time the behaviour becomes active and enabled.</summary>
    protected internal virtual void OnEnabled() { }

    /// <summary>Called once, before the behaviour's first frame step.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Called once per frame.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Called once per physics step.</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>Called once per frame after every frame step and sequence.</summary>
    protected internal virtual void OnLateFrame() { }

    /// <summary>Called each time the behaviour stops being active and enabled.</summary>
    protected internal virtual void OnDisabled() { }

    /// <summary>Called when the behaviour or its object is destroyed.</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>A collider entered a trigger this object takes part in.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>A collider stays inside a trigger this object takes part in (each physics step).</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>A collider left a trigger this object takes part in.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>The animator on this object produced root motion; the behaviour decides how to apply it.</summary>
    protected internal virtual void OnRootMotion() { }

    /// <summary>The inverse-kinematics pass of the animator on this object; layer is the animator layer.</summary>
    protected internal virtual void OnIK(int layer) { }

    /// <summary>Starts a timed sequence owned by this behaviour; it runs to its first wait at once.</summary>
    public SequenceHandle Run(IEnumerator routine) => Runtime.Sequences.Start(this, routine);

    /// <summary>Stops one timed sequence of this behaviour.</summary>
    public void Stop(SequenceHandle handle) => Runtime.Sequences.Stop(handle);

    /// <summary>Stops every timed sequence of this behaviour.</summary>
    public void StopAll() => Runtime.Sequences.StopAll(this);

    internal override void Wake()
    {
        if (Steps.Wake) OnWake();
    }
}
