namespace Duskblade.Engine.Animation;

/// <summary>What a layer is playing: the state's short-name hash, tag hash and normalised time
/// (whole loops plus the fraction of the current one). Default when nothing plays.</summary>
public readonly struct StateInfo
{
    internal StateInfo(StateDef state, float normalizedTime, float length, float speed)
    {
        State = state;
        ShortNameHash = state.NameHash;
        TagHash = state.TagHash;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
    }

    internal readonly StateDef? State;
    public int ShortNameHash { get; }
    public int TagHash { get; }
    public float NormalizedTime { get; }
    /// <summary>Length of one pass in seconds.</summary>
    public float Length { get; }
    public float Speed { get; }
    /// <summary>The state's name, or empty.</summary>
    public string Name => State?.Name ?? "";
    /// <summary>True when the state's motion loops.</summary>
    public bool Loop => State is { Leaves.Length: > 0 } s && s.Leaves[0].Loop;

    /// <summary>Compares the state's name.</summary>
    public bool IsName(string name) => State is not null && State.NameHash == Animator.Hash(name);

    /// <summary>Compares the state's tag.</summary>
    public bool IsTag(string tag) => State is not null && TagHash == Animator.Hash(tag);

    public override string ToString() => State is null ? "(none)" : $"{Name} @ {NormalizedTime:0.###}";
}
