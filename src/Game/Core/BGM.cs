using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;

namespace Duskblade.Game.Core;

/// <summary>The menus' background music: its object is kept across loads so the music carries on, and a copy that
/// finds a live kept one removes itself, so returning to the menu never stacks two.</summary>
public sealed class BGM : Behaviour
{
    public AudioClip? MainMenuBGM;

    protected override void OnWake() => KeptOnce.Keep(this);

    /// <summary>Unmutes the source on this object and plays the menu music from the start.</summary>
    public void PlayAudio()
    {
        var source = Object.Get<AudioSource>();
        if (source is null) return;
        source.Mute = false;
        source.Clip = MainMenuBGM;
        source.Play();
        Runtime.Log.Write("playing");
    }
}
