using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Core;

/// <summary>The sound on/off button: switches the global listener volume between 0 and 1 and swaps the button's
/// picture (0 off, 1 on). Every newly loaded button starts "on", whatever the volume.</summary>
public sealed class AudioToggle : Behaviour
{
    public AudioSource[] _audioSource = [];
    public Button? ToggleButton;
    /// <summary>Index 0: sound off; index 1: sound on. Picture names as an image's Sprite takes them.</summary>
    public string[] ToggleButtonSprite = [];
    public bool soundToggle = true;

    protected override void OnStart()
    {
        var found = new List<AudioSource>();
        foreach (var scene in Runtime.Scenes.Loaded)
            foreach (var root in scene.Roots) root.GetAllInChildren(found, includeInactive: true);
        _audioSource = found.ToArray();
    }

    /// <summary>On: mute everything and show the off picture; off: the reverse.</summary>
    public void Toggle()
    {
        SetPicture(soundToggle ? 0 : 1);
        AudioListener.Volume = soundToggle ? 0f : 1f;
        soundToggle = !soundToggle;
    }

    void SetPicture(int index)
    {
        var image = ToggleButton?.Target ?? ToggleButton?.Object.Get<Image>();
        if (image is not null && index < ToggleButtonSprite.Length) image.Sprite = ToggleButtonSprite[index];
    }
}
