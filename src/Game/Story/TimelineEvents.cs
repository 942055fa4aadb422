using Duskblade.Engine.Core;
using Duskblade.Engine.Events;

namespace Duskblade.Game.Story;

/// <summary>On an object a cutscene switches on for its length: switching on marks the cutscene's start (skip button,
/// subtitles, start events), switching off its end (both hidden, end events — how a cutscene hands back to the
/// mission). The level's music gives way to the cutscene for its length.</summary>
public sealed class TimelineEvents : Behaviour
{
    public bool SkipAble;
    public EventList OnTimelineStart = new();
    public EventList OnTimelineEnd = new();

    protected override void OnEnabled()
    {
        var manager = TimelineManager.Instance;
        manager?.SkipButtonHadler(SkipAble);
        manager?.Subtitles?.SetActive(true);
        Core.MusicDirector.Instance?.TakeOver();
        OnTimelineStart.Invoke();
    }

    protected override void OnDisabled()
    {
        // Switched off while the scene is taken down, the manager or its pieces may be gone: each step is on its own.
        var manager = TimelineManager.Instance;
        if (manager is null) Runtime.Log.Write("TimeLine");
        else
        {
            Runtime.Log.Write(manager.Object.Name);
            if (manager.SkipButton is null || manager.SkipButton.IsLive) manager.SkipButtonHadler(false);
            else Runtime.Log.Write("TimeLine");
        }
        if (manager?.Subtitles is { IsLive: true } subtitles) subtitles.SetActive(false);
        else Runtime.Log.Write("TimeLine");
        Core.MusicDirector.Instance?.HandBack();
        OnTimelineEnd.Invoke();
    }
}
