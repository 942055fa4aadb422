namespace Duskblade.Engine.Services;

/// <summary>Analytics for tests and runs without a data folder: keeps the events in memory.</summary>
public sealed class RecordingAnalytics : IAnalyticsClient
{
    /// <summary>What the dependency check answers.</summary>
    public DependencyStatus Status { get; set; } = DependencyStatus.Available;

    public List<string> Events { get; } = new();

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(Status);

    public void LogEvent(string name) => Events.Add(name);
}
