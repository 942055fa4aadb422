namespace Duskblade.Engine.Playthroughs;

/// <summary>What a playthrough step did this frame.</summary>
internal enum StepStatus
{
    /// <summary>The step holds this frame; it goes on next frame.</summary>
    Running,
    /// <summary>The step is over; the next one starts in the same frame.</summary>
    Done,
    /// <summary>The step gave up (a timeout, an object that never appeared); the script stops.</summary>
    Failed,
}
