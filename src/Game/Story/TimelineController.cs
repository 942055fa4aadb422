using Duskblade.Engine.Core;
using Duskblade.Engine.Timeline;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Story;

/// <summary>Lets an event list play a listed cutscene through the manager, or its own cutscene on any director
/// with its own skip button.</summary>
public sealed class TimelineController : Behaviour
{
    public Cutscene Cutscene;
    public TimelineAsset? OverrideThisTimeline;
    public Button? SkipButton;
    /// <summary>The director of the last <see cref="PlayThisTimeline"/>.</summary>
    public TimelineDirector? playableDirector;

    const float k_SkipLeadIn = 0.2f;

    public void Play() => TimelineManager.Instance?.PlayFromTimelines(Cutscene);

    /// <summary>Plays the override cutscene on a director and makes the skip button skip it.</summary>
    public void PlayThisTimeline(TimelineDirector director)
    {
        if (OverrideThisTimeline is not null) director.Play(OverrideThisTimeline);
        else director.Play();
        playableDirector = director;
        if (SkipButton is null) { Runtime.Log.Write("NoSkipButtton"); return; }
        SkipButton.OnClick.RemoveAllListeners();
        SkipButton.OnClick.AddListener(SkipCutscene);
    }

    /// <summary>Jumps the cutscene this controller played to its last fifth of a second.</summary>
    public void SkipCutscene()
    {
        if (playableDirector is not null) TimelineManager.SkipToEnd(playableDirector, k_SkipLeadIn);
    }
}
