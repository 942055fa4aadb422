using Duskblade.Engine.Core;

namespace Duskblade.Engine.Audio;

/// <summary>The ears of the scene, usually on the camera: spatial sources are heard from here. The first enabled
/// listener counts.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>The global listener volume of the current runtime (0..1), multiplied into every sound.</summary>
    public static float Volume
    {
        get => Runtime.Current?.System<AudioSystem>().ListenerVolume ?? 1f;
        set
        {
            if (Runtime.Current is { } rt) rt.System<AudioSystem>().ListenerVolume = value;
        }
    }

    protected internal override void OnEnabled() => Runtime.System<AudioSystem>().AddListener(this);

    protected internal override void OnDisabled() => Runtime.System<AudioSystem>().RemoveListener(this);
}
