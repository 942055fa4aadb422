using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.Kit;

/// <summary>The flourish a character respawns with: a burst of the particle emitters on its object and below, and
/// the sound of the audio source on its object.</summary>
public sealed class RespawnEffect : Behaviour
{
    /// <summary>Particles each emitter bursts.</summary>
    public int Burst = 40;

    readonly List<ParticleEmitter> _emitters = new(2);

    /// <summary>Bursts the particles and plays the sound.</summary>
    public void Begin()
    {
        if (!IsActiveAndEnabled) return;
        _emitters.Clear();
        Object.GetAllInChildren(_emitters);
        foreach (var e in _emitters) e.Emit(Burst);
        Get<AudioSource>()?.Play();
    }
}
