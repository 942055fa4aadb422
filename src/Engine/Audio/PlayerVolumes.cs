namespace Duskblade.Engine.Audio;

/// <summary>The player's volume settings over the mixer's snapshots: master, then music, effects and voice by the
/// top group a source plays into ("Music", "Voices"; every other group and a source with no group count as effects).</summary>
public sealed class PlayerVolumes
{
    float _master = 1f, _music = 1f, _effects = 1f, _voice = 1f;

    /// <summary>Overall factor, 0–1 (0 while muted for focus loss).</summary>
    public float Master { get => _master; set => _master = Clamp(value); }

    /// <summary>Factor on the "Music" group, 0–1.</summary>
    public float Music { get => _music; set => _music = Clamp(value); }

    /// <summary>Factor on every other group, 0–1.</summary>
    public float Effects { get => _effects; set => _effects = Clamp(value); }

    /// <summary>Factor on the "Voices" group, 0–1.</summary>
    public float Voice { get => _voice; set => _voice = Clamp(value); }

    /// <summary>The factor for a source playing into a group (or none).</summary>
    public float For(MixerGroup? group)
    {
        while (group?.Parent?.Parent is not null) group = group.Parent;   // the group just below the master
        float share = group?.Name switch
        {
            "Music" => _music,
            "Voices" => _voice,
            _ => _effects,
        };
        return _master * share;
    }

    static float Clamp(float v) => float.IsNaN(v) ? 0f : System.Math.Clamp(v, 0f, 1f);
}
