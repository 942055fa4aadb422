namespace Duskblade.Engine.Settings;

/// <summary>Every setting the game offers, typed and held to its range, over the <see cref="SettingsStore"/> that
/// keeps them. Reading is cheap and allocation-free, so the systems that apply a setting may read it each frame.</summary>
public sealed class GameSettings(SettingsStore store)
{
    /// <summary>Settings kept in memory only, every one at its default.</summary>
    public GameSettings() : this(new SettingsStore()) { }

    /// <summary>The store underneath (the file, the names this version does not know).</summary>
    public SettingsStore Store { get; } = store;

    /// <summary>Goes up on every change; compare it to apply settings only when they changed.</summary>
    public int Version => Store.Version;

    /// <summary>Borderless fullscreen instead of a window.</summary>
    public bool Fullscreen { get => Store.GetBool("display.fullscreen", false); set => Store.SetBool("display.fullscreen", value); }

    /// <summary>The 3D view's pixel count as a share of the window's side (0.5–1); the interface stays sharp.</summary>
    public float ResolutionScale { get => Store.GetFloat("display.resolutionScale", 1f, 0.5f, 1f); set => Store.SetFloat("display.resolutionScale", System.Math.Clamp(value, 0.5f, 1f)); }

    /// <summary>Waits for the display's refresh before presenting.</summary>
    public bool VSync { get => Store.GetBool("display.vsync", true); set => Store.SetBool("display.vsync", value); }

    /// <summary>The most frames per second drawn (30–240); 0 draws as fast as it can.</summary>
    public int FrameRateCap
    {
        get { int cap = Store.GetInt("display.frameRateCap", 60, 0, 240); return cap is > 0 and < 30 ? 30 : cap; }
        set => Store.SetFloat("display.frameRateCap", value);
    }

    /// <summary>The graphics preset.</summary>
    public QualityPreset Quality { get => Store.GetEnum("graphics.quality", QualityPreset.Auto); set => Store.SetString("graphics.quality", value.ToString().ToLowerInvariant()); }

    /// <summary>Whether the last run found a software renderer; opens the next window with the right multisampling.</summary>
    public bool LastRendererSoftware { get => Store.GetBool("graphics.softwareRenderer", true); set => Store.SetBool("graphics.softwareRenderer", value); }

    /// <summary>Overall volume, 0–1.</summary>
    public float MasterVolume { get => Volume("audio.master"); set => SetVolume("audio.master", value); }

    /// <summary>Music volume, 0–1.</summary>
    public float MusicVolume { get => Volume("audio.music"); set => SetVolume("audio.music", value); }

    /// <summary>Sound effects volume, 0–1.</summary>
    public float EffectsVolume { get => Volume("audio.effects"); set => SetVolume("audio.effects", value); }

    /// <summary>Voice volume, 0–1.</summary>
    public float VoiceVolume { get => Volume("audio.voice"); set => SetVolume("audio.voice", value); }

    /// <summary>Silences the game while its window is not focused.</summary>
    public bool MuteWhenUnfocused { get => Store.GetBool("audio.muteUnfocused", true); set => Store.SetBool("audio.muteUnfocused", value); }

    /// <summary>Factor on mouse and stick look (0.1–4).</summary>
    public float MouseSensitivity { get => Store.GetFloat("controls.mouseSensitivity", 1f, 0.1f, 4f); set => Store.SetFloat("controls.mouseSensitivity", System.Math.Clamp(value, 0.1f, 4f)); }

    /// <summary>Pushing the mouse or stick up looks down.</summary>
    public bool InvertLook { get => Store.GetBool("controls.invertLook", false); set => Store.SetBool("controls.invertLook", value); }

    /// <summary>How much the camera eases after the look input (0 = none, 1 = most).</summary>
    public float CameraSmoothing { get => Store.GetFloat("controls.cameraSmoothing", 0f, 0f, 1f); set => Store.SetFloat("controls.cameraSmoothing", System.Math.Clamp(value, 0f, 1f)); }

    /// <summary>Run is pressed once to start and again to stop, instead of held.</summary>
    public bool ToggleRun { get => Store.GetBool("controls.toggleRun", false); set => Store.SetBool("controls.toggleRun", value); }

    /// <summary>Subtitle text size as a factor (0.75–2).</summary>
    public float SubtitleSize { get => Store.GetFloat("access.subtitleSize", 1f, 0.75f, 2f); set => Store.SetFloat("access.subtitleSize", System.Math.Clamp(value, 0.75f, 2f)); }

    /// <summary>Opacity of the plate behind subtitles (0–1).</summary>
    public float SubtitleBackground { get => Store.GetFloat("access.subtitleBackground", 0.85f, 0f, 1f); set => Store.SetFloat("access.subtitleBackground", System.Math.Clamp(value, 0f, 1f)); }

    /// <summary>Factor on every screen shake (0 = none, 1 = full).</summary>
    public float ShakeStrength { get => Store.GetFloat("access.shake", 1f, 0f, 1f); set => Store.SetFloat("access.shake", System.Math.Clamp(value, 0f, 1f)); }

    /// <summary>How hard the game plays (Normal is the game as designed).</summary>
    public Difficulty Difficulty { get => Store.GetEnum("game.difficulty", Difficulty.Normal); set => Store.SetString("game.difficulty", value.ToString().ToLowerInvariant()); }

    /// <summary>The player has picked a difficulty (at the first Play or in the settings).</summary>
    public bool DifficultyChosen { get => Store.GetBool("game.difficultyChosen", false); set => Store.SetBool("game.difficultyChosen", value); }

    /// <summary>The HUD shows the level's in-game time and a run's splits.</summary>
    public bool SpeedrunTimer { get => Store.GetBool("game.speedrunTimer", false); set => Store.SetBool("game.speedrunTimer", value); }

    /// <summary>The preset's level on this machine.</summary>
    public QualityLevel QualityLevel(bool softwareRenderer) => Settings.QualityLevel.For(Quality, softwareRenderer);

    float Volume(string name) => Store.GetFloat(name, 1f, 0f, 1f);

    void SetVolume(string name, float value) => Store.SetFloat(name, System.Math.Clamp(value, 0f, 1f));
}
