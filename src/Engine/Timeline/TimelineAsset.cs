using Duskblade.Engine.Data;

namespace Duskblade.Engine.Timeline;

/// <summary>A cutscene or other timed sequence of tracks, read from a content file (or written inline). Shared by
/// every director that plays it; scene objects are bound on the director.</summary>
public sealed class TimelineAsset : IRecordAsset
{
    bool _checked;

    /// <summary>Shown in log lines.</summary>
    public string Name = "";
    /// <summary>Length in seconds; 0 takes the end of the last clip.</summary>
    [ContentRange(0, ContentLimits.MaxMagnitude)] public double Duration;
    public List<TrackAsset> Tracks = new();
    /// <summary>Keeps playing on its last frame at the end, whatever the director's wrap mode: a cutscene that leaves
    /// the world changed (a building burnt) shares the scene's director with cutscenes that stop.</summary>
    public bool HoldAtEnd;

    /// <summary>The length a director plays.</summary>
    public double Length
    {
        get
        {
            if (Duration > 0) return Duration;
            double end = 0;
            foreach (var t in Tracks) end = System.Math.Max(end, t.End);
            return end;
        }
    }

    /// <summary>Checks every track and clip: clip kinds match their tracks, times are finite and not negative, eases
    /// fit inside their clips. Clips are put in start order.</summary>
    public void Validate(string file)
    {
        if (_checked) return;
        if (!double.IsFinite(Duration) || Duration < 0) throw new ContentException(file, 0, "Duration", $"duration {Duration} must be a number of seconds, not below 0");
        for (int t = 0; t < Tracks.Count; t++)
        {
            var track = Tracks[t] ?? throw new ContentException(file, 0, $"Tracks[{t}]", "empty track");
            string where = $"Tracks[{t}] '{track.Name}'";
            track.Clips.Sort((a, b) => a.Start.CompareTo(b.Start));
            foreach (var c in track.Clips)
            {
                if (c is null) throw new ContentException(file, 0, where, "empty clip");
                if (!track.ClipType.IsInstanceOfType(c))
                    throw new ContentException(file, 0, where, $"a {track.GetType().Name} takes {track.ClipType.Name}s, not a {c.GetType().Name}");
                if (!Seconds(c.Start) || !Seconds(c.Duration) || !Seconds(c.EaseIn) || !Seconds(c.EaseOut) || !Seconds(c.ClipIn))
                    throw new ContentException(file, 0, where, $"{c}: times must be numbers of seconds, not below 0");
                if (c.EaseIn + c.EaseOut > c.Duration + 1e-9)
                    throw new ContentException(file, 0, where, $"{c}: ease in and out ({c.EaseIn} + {c.EaseOut} s) are longer than the clip ({c.Duration} s)");
            }
        }
        _checked = true;
    }

    static bool Seconds(double s) => double.IsFinite(s) && s >= 0;
}
