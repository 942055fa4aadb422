namespace Duskblade.Engine.Data;

/// <summary>A checked value from content, ready to be made any number of times. Mutable values (arrays, lists,
/// plain classes, event lists) are made fresh per instance; references are resolved once the tree exists.</summary>
internal abstract class ValuePlan
{
    /// <summary>True when <see cref="Assign"/> always sets the value at once (no reference waits inside).</summary>
    public virtual bool IsImmediate => true;

    /// <summary>Makes the value and hands it to <paramref name="set"/>, now or once references resolve.</summary>
    public abstract void Assign(BuildContext build, Holder holder, Action<object?> set);

    /// <summary>True when the plan changes the member's current value rather than replacing it (see <see cref="AssignOver"/>).</summary>
    public virtual bool PatchesCurrent => false;

    /// <summary>Like <see cref="Assign"/>, given the member's current value (plans that patch it override this).</summary>
    public virtual void AssignOver(BuildContext build, Holder holder, object? current, Action<object?> set) => Assign(build, holder, set);

    /// <summary>Makes the value for a member of a target, patching the member's current value when the plan does that.</summary>
    public void SetOn(BuildContext build, Holder holder, object target, ContentMember member, Action<object?> set)
    {
        if (PatchesCurrent) AssignOver(build, holder, member.Get(target), set);
        else Assign(build, holder, set);
    }

    /// <summary>The value of a constant plan (object settings such as position are always constants).</summary>
    public object? AsConstant() => ((ConstantPlan)this).Value;
}
