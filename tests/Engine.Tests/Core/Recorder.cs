/*
 * Appends text such as "Pad.Frame" for each callback, so recorders that share one list show the
 * order of calls across objects as well as within one. The test owns the list and must set it
 * before the first callback runs, because the field starts as null.
 */
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Tests.Core;

/// <summary>Records every lifecycle call with the object's name, into a shared list.</summary>
public class Recorder : Behaviour
{
    public List<string> Calls = null!;
    string Tag => Object.Name;

    protected internal override void OnWake() => Calls.Add($"{Tag}.Wake");
    protected internal override void OnEnabled() => Calls.Add($"{Tag}.Enabled");
    protected internal override void OnStart() => Calls.Add($"{Tag}.Start");
    protected internal override void OnFrame() => Calls.Add($"{Tag}.Frame");
    protected internal override void OnPhysicsStep() => Calls.Add($"{Tag}.Physics");
    protected internal override void OnLateFrame() => Calls.Add($"{Tag}.Late");
    protected internal override void OnDisabled() => Calls.Add($"{Tag}.Disabled");
    protected internal override void OnDestroyed() => Calls.Add($"{Tag}.Destroyed");
}
