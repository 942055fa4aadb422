namespace Duskblade.Engine.Timeline;

/// <summary>The state an activation track leaves its object in when the director stops.</summary>
public enum PostPlayback
{
    /// <summary>As the last evaluation left it (a skipped cutscene leaves its end state).</summary>
    LeaveAsIs,
    Active,
    Inactive,
    /// <summary>As it was before the timeline started.</summary>
    Revert,
}
