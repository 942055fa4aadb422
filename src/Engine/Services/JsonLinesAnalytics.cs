using System.Text.Json;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Services;

/// <summary>The desktop analytics client: appends each event as one JSON line (name, game frame, real seconds since
/// start) to <c>analytics.jsonl</c> in the data folder. Nothing leaves the machine. The dependency check completes
/// at once, so runs repeat exactly.</summary>
public sealed class JsonLinesAnalytics(string folder, Runtime runtime) : IAnalyticsClient
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>The file events go to.</summary>
    public string FilePath { get; } = Path.Combine(folder, FileName);

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() =>
        Task.FromResult(Directory.Exists(folder) ? DependencyStatus.Available : DependencyStatus.UnavailableMissing);

    bool _failing;

    public void LogEvent(string name)
    {
        var line = JsonSerializer.Serialize(new { @event = name, frame = runtime.Time.FrameCount, realTime = System.Math.Round(runtime.Time.RealTime, 3) });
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
