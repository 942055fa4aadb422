using Duskblade.Engine.Audio;

namespace Duskblade.Engine.Kit;

/// <summary>A set of clips one of which plays at random.</summary>
public sealed class SoundBank
{
    public AudioClip[] Clips = [];
}
