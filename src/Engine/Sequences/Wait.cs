namespace Duskblade.Engine.Sequences;

/// <summary>Waits a timed sequence can yield. Each is a reusable object: keep one in a field and yield it again.</summary>
public abstract class Wait
{
    /// <summary>One frame; the same as yielding null.</summary>
    public static readonly Wait Frame = new WaitFrame();

    /// <summary>Seconds of scaled game time; never ends while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds);

    /// <summary>Seconds of real time, unaffected by the time scale.</summary>
    public static Wait Realtime(float seconds) => new WaitRealtime(seconds);

    /// <summary>Until a condition holds, checked once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);

    /// <summary>Returns the mark the wait is measured against, taken when the sequence starts waiting.</summary>
    internal abstract double Begin(Core.GameTime time);

    /// <summary>True when the wait that began with this mark is over.</summary>
    internal abstract bool IsDone(Core.GameTime time, double mark);
}
