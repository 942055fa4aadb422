namespace Duskblade.Engine.Services;

/// <summary>The application as the game may steer it: its identifier, the screen's sleep and quitting. Both hosts
/// end their loop once a quit is asked for, then flush the preferences and the log.</summary>
public sealed class AppControl
{
    /// <summary>The game's version as the player sees it ("0.9.0"), set by the host from its build.</summary>
    public string Version { get; set; } = "dev";

    /// <summary>The application identifier (package name) from the deployment settings.</summary>
    public string Identifier { get; set; } = DeploymentSettings.DefaultApplicationId;

    /// <summary>True once the game asked for the screen never to dim or sleep; the window host keeps the screen awake.</summary>
    public bool NeverSleep { get; set; }

    /// <summary>True once the game asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the run after this frame, with exit code 0.</summary>
    public void Quit() => QuitRequested = true;
}
