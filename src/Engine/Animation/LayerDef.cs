namespace Duskblade.Engine.Animation;

/// <summary>A layer of a controller: its states, entry state, any-state transitions, weight and bone mask.
/// Upper layers override the layers below on the bones of their mask.</summary>
public sealed class LayerDef(string name, StateDef[] states)
{
    public string Name { get; } = name;
    public StateDef[] States { get; } = states;
    public int Entry;
    public TransitionDef[] AnyState = [];
    /// <summary>Default weight (the base layer is always 1).</summary>
    public float Weight = 1f;
    /// <summary>Per humanoid bone: the layer affects it. Null means every bone.</summary>
    public bool[]? Mask;
    /// <summary>Behaviours on the animator's object get OnIK for this layer.</summary>
    public bool IKPass;

    /// <summary>Index of the state with a name hash, or -1.</summary>
    public int Find(int nameHash)
    {
        for (int i = 0; i < States.Length; i++)
            if (States[i].NameHash == nameHash) return i;
        return -1;
    }
}
