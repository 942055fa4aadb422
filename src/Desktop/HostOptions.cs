namespace Duskblade.Desktop;

/// <summary>What the command line asked for.</summary>
sealed class HostOptions
{
    public bool Help;
    /// <summary>Print the version and exit.</summary>
    public bool Version;
    /// <summary>A folder to write the icon files into, then exit; null for a normal run.</summary>
    public string? IconFolder;
    /// <summary>The frame at which the run fails on purpose (trying the crash report), or 0.</summary>
    public int CrashAtFrame;
    public bool Headless;
    public bool Fullscreen;
    public int Width = 1280;
    public int Height = 720;
    public bool Mute;
    public bool Touch;
    /// <summary>Writes a log line for every sound started (headless runs too).</summary>
    public bool AudioLog;
    public string? DataDir;
    public string? Scene;
    public int Seed;
    /// <summary>Frames to run before exiting; 0 runs until the window closes (headless: 300).</summary>
    public int Frames;
    /// <summary>The frame whose image is saved before exiting, or 0 for none.</summary>
    public int ScreenshotFrame;
    public string? ScreenshotPath;
    public bool Profile;
    /// <summary>The level to start the gameplay scene on, or -1 for none.</summary>
    public int Level = -1;
    /// <summary>A playthrough script that drives the input instead of the devices.</summary>
    public string? ScriptPath;
    /// <summary>A file to write the player's input to, frame by frame.</summary>
    public string? RecordPath;
    /// <summary>A recording to play back instead of the devices.</summary>
    public string? ReplayPath;
    /// <summary>The difficulty to play at (stored in the settings), or none to keep the stored one.</summary>
    public Engine.Settings.Difficulty? Difficulty;
    /// <summary>The network counts as unreachable, whatever the operating system says.</summary>
    public bool Offline;
    /// <summary>Developer tools on (erasing saved values with K on the level screen).</summary>
    public bool Developer;

    /// <summary>Frames a second of the fixed clock.</summary>
    public int FixedFps = 60;

    /// <summary>Runs on a fixed clock (1/<see cref="FixedFps"/> s a frame) instead of the wall clock, so a frame count or a screenshot repeats exactly.</summary>
    public bool FixedClock => Frames > 0 || ScreenshotFrame > 0;
}
