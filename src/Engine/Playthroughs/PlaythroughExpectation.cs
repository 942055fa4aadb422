namespace Duskblade.Engine.Playthroughs;

/// <summary>How a playthrough script says its run must end.</summary>
public enum PlaythroughExpectation
{
    /// <summary>The script declares nothing; any ending is accepted.</summary>
    None,
    MissionComplete,
    MissionFailed,
    Unfinished,
}
