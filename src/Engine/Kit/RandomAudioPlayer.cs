using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.Kit;

/// <summary>Plays a random clip of a bank on the audio source of its object, with a slightly random pitch. Banks may
/// be chosen by the material underfoot. The <see cref="playing"/> and <see cref="canPlay"/> flags are free for the
/// caller to gate repeats with (footsteps play once per rise of their curve).</summary>
public sealed class RandomAudioPlayer : Behaviour
{
    /// <summary>Banks used on any surface without an entry of its own (bank 0, bank 1, …).</summary>
    public SoundBank[] Banks = [];
    /// <summary>Banks for particular surfaces.</summary>
    public SurfaceSounds[] Surfaces = [];
    public bool RandomizePitch = true;
    /// <summary>Pitch varies within ± half this range around 1.</summary>
    public float PitchRandomRange = 0.2f;
    public float Volume = 1f;

    /// <summary>Caller-kept flag: a clip is considered playing.</summary>
    public bool playing;
    /// <summary>Caller-kept flag: a new clip may play.</summary>
    public bool canPlay = true;

    AudioSource? _source;

    /// <summary>The clip played last, or null.</summary>
    public AudioClip? LastClip { get; private set; }

    protected internal override void OnWake() => _source = Get<AudioSource>();

    /// <summary>Plays a random clip of a bank for a surface (null: the player's own banks); returns the clip or null.</summary>
    public AudioClip? PlayRandomClip(Material? surface, int bank)
    {
        var banks = BanksFor(surface);
        if (bank < 0 || bank >= banks.Length) bank = 0;
        if (banks.Length == 0 || banks[bank].Clips.Length == 0 || _source is null) return null;
        var clips = banks[bank].Clips;
        var clip = clips[Runtime.Random.Range(0, clips.Length)];
        if (RandomizePitch) _source.Pitch = 1f + (Runtime.Random.Value - 0.5f) * PitchRandomRange;
        _source.PlayOneShot(clip, Volume);
        LastClip = clip;
        return clip;
    }

    /// <summary>Plays a random clip of bank 0.</summary>
    public void PlayRandomClip() => PlayRandomClip(null, 0);

    SoundBank[] BanksFor(Material? surface)
    {
        if (surface is not null)
            foreach (var s in Surfaces)
                if (s.Banks.Length > 0 && Array.IndexOf(s.Materials, surface.Name) >= 0) return s.Banks;
        return Banks;
    }
}
