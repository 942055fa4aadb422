namespace Duskblade.Engine.Playthroughs;

/// <summary>One line of a playthrough script. A step runs once per frame from the frame it starts in; the time it
/// has run is real seconds, so a paused game (time scale 0) does not stall a wait.</summary>
internal abstract class PlaythroughStep(int line)
{
    /// <summary>The script line the step came from.</summary>
    public int Line { get; } = line;

    /// <summary>Why the step gave up, once it has.</summary>
    public string? Failure { get; protected set; }

    /// <summary>Real seconds the step has run before this frame.</summary>
    protected float Elapsed { get; private set; }

    /// <summary>Runs the step for one frame of dt real seconds.</summary>
    public StepStatus Step(PlaythroughContext context, float dt)
    {
        var status = Run(context, dt);
        Elapsed += dt;
        return status;
    }

    protected abstract StepStatus Run(PlaythroughContext context, float dt);

    protected StepStatus Fail(string message)
    {
        Failure = message;
        return StepStatus.Failed;
    }
}
