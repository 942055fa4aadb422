namespace Duskblade.Engine.Services;

/// <summary>One echo request in flight.</summary>
public interface IPing
{
    /// <summary>True once an answer (or a failure) arrived.</summary>
    bool IsDone { get; }

    /// <summary>The reply time in milliseconds once done, or -1 when the host did not answer.</summary>
    int Time { get; }
}
