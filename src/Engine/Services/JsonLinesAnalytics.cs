using System.Text.Json;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Services;

/// <summary>The desktop analytics client: appends each event as one JSON line (name, game frame, real seconds since
/// start) to <c>analytics.jsonl</c> in the data folder. Nothing leaves the machine. The dependency check completes
/// at once, so runs repeat exactly, and starts the run's events with an "analytics_start" line naming the game's
/// version and platform.</summary>
public sealed class JsonLinesAnalytics(string folder, Runtime runtime) : IAnalyticsClient
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>The file events go to.</summary>
    public string FilePath { get; } = Path.Combine(folder, FileName);

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        if (!Directory.Exists(folder)) return Task.FromResult(DependencyStatus.UnavailableMissing);
        Append(JsonSerializer.Serialize(new
        {
            @event = "analytics_start", version = runtime.Services.App.Version, platform = System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier,
            frame = runtime.Time.FrameCount, realTime = System.Math.Round(runtime.Time.RealTime, 3),
        }));
        return Task.FromResult(DependencyStatus.Available);
    }

    bool _failing;

    public void LogEvent(string name) =>
        Append(JsonSerializer.Serialize(new { @event = name, frame = runtime.Time.FrameCount, realTime = System.Math.Round(runtime.Time.RealTime, 3) }));

    void Append(string line)
    {
        try
        {
            using var file = SafeFile.OpenWrite(FilePath, FileMode.Append);
            file.Write(System.Text.Encoding.UTF8.GetBytes(line + "\n"));
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Events are a record for the developers, never a reason to stop the game.
            if (!_failing) runtime.Log.Write($"Analytics could not be written to '{FilePath}': {e.Message}");
            _failing = true;
        }
    }
}
