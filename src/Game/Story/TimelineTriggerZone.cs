using System.Collections;
using Duskblade.Engine.Core;
using Duskblade.Engine.Events;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Sequences;
using Duskblade.Engine.Timeline;

namespace Duskblade.Game.Story;

/// <summary>Plays a director when a chosen object enters this trigger volume, and fires the finish events once the
/// director's duration has passed in game time.</summary>
public sealed class TimelineTriggerZone : Behaviour
{
    public SceneObject? triggeringObject;
    public TimelineDirector? director;
    public TriggerType triggerType;
    public EventList OnDirectorPlay = new();
    public EventList OnDirectorFinish = new();
    public bool m_AlreadyTriggered;

    protected override void OnTriggerEnter(Collider other)
    {
        if (triggeringObject is null || other.Object != triggeringObject) return;
        if (triggerType == TriggerType.Once && m_AlreadyTriggered) return;
        OnDirectorPlay.Invoke();
        director?.Play();
        m_AlreadyTriggered = true;
        Run(FinishAfter((float)(director?.Duration ?? 0)));
    }

    /// <summary>Fires the finish events.</summary>
    public void FinishInvoke() => OnDirectorFinish.Invoke();

    IEnumerator FinishAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        FinishInvoke();
    }
}
