namespace Duskblade.Engine.Animation;

/// <summary>A state of a layer: name, tag, speed, motion, behaviours and outgoing transitions.</summary>
public sealed class StateDef
{
    public StateDef(string name, Motion? motion)
    {
        Name = name;
        NameHash = Animator.Hash(name);
        Motion = motion;
        var leaves = new List<ClipAsset>();
        motion?.CollectLeaves(leaves);
        Leaves = [.. leaves];
    }

    public string Name { get; }
    public int NameHash { get; }
    /// <summary>The motion, or null for an empty state (on an upper layer it lets the layers below show through).</summary>
    public Motion? Motion { get; }
    /// <summary>The clips at the motion's leaves, in tree order.</summary>
    public ClipAsset[] Leaves { get; }

    public string Tag
    {
        get => _tag;
        set { _tag = value; TagHash = Animator.Hash(value); }
    }
    string _tag = "";

    public int TagHash { get; private set; } = Animator.Hash("");
    public float Speed = 1f;
    /// <summary>Index of a float parameter that multiplies the speed, or -1.</summary>
    public int SpeedParameter = -1;
    public BehaviourDef[] Behaviours = [];
    public TransitionDef[] Transitions = [];

    public override string ToString() => Name;
}
