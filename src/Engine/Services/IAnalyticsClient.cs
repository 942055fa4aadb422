namespace Duskblade.Engine.Services;

/// <summary>The analytics service: a dependency check at start-up and named events without parameters.</summary>
public interface IAnalyticsClient
{
    /// <summary>Checks (and fixes) what the client needs; the task completes with the outcome.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>Records one event by name.</summary>
    void LogEvent(string name);
}
