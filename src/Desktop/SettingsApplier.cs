using Duskblade.Desktop.Rendering;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Settings;
using static Raylib_cs.Raylib;

namespace Duskblade.Desktop;

/// <summary>Applies the player's settings to the open window at once: fullscreen, the frame-rate cap, the graphics
/// level, the volumes and the mute on focus loss, and the rebinding. Cheap when nothing changed (one version compare
/// a frame, and the focus check for the mute).</summary>
sealed class SettingsApplier(Renderer renderer, bool softwareRenderer)
{
    int _applied = -1;

    /// <summary>Whether the driver is a software rasteriser (what "auto" decides by).</summary>
    public bool SoftwareRenderer => softwareRenderer;

    public void Apply(Runtime runtime)
    {
        var settings = runtime.Settings;
        var volumes = runtime.System<AudioSystem>().PlayerVolumes;
        volumes.Master = settings.MuteWhenUnfocused && !runtime.Platform.IsFocused ? 0f : settings.MasterVolume;
        if (settings.Version == _applied) return;
        _applied = settings.Version;
        volumes.Music = settings.MusicVolume;
        volumes.Effects = settings.EffectsVolume;
        volumes.Voice = settings.VoiceVolume;
        if (settings.Fullscreen != IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode)) ToggleBorderlessWindowed();
        renderer.Quality = settings.QualityLevel(softwareRenderer);
        renderer.ResolutionScale = settings.ResolutionScale;
        InputRebinding.Apply(settings.Store, runtime.Input);
    }

    /// <summary>The frames per second to hold: the game's target, lowered to the player's cap when one is set.</summary>
    public static int TargetFps(Runtime runtime)
    {
        int game = runtime.Time.TargetFrameRate, cap = runtime.Settings.FrameRateCap;
        if (cap <= 0) return game;
        return game <= 0 ? cap : Math.Min(game, cap);
    }
}
