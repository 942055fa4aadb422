using Duskblade.Engine.Core;
using Duskblade.Engine.Events;

namespace Duskblade.Game.Enemies;

/// <summary>A band of guards who raise the alarm together: the first of them to set eyes on the player (or to be
/// struck) hands him to all the others, who from then on look all around, far, and keep after him.</summary>
public sealed class GuardAlarm : Behaviour
{
    /// <summary>How far every guard sees and keeps the player once the alarm is up.</summary>
    public float alarmRange = 40f;

    /// <summary>Fired once when the alarm goes up.</summary>
    public EventList onAlarm = new();

    readonly List<EnemyBrain> _guards = new();
    bool _raised;

    /// <summary>True once a guard has seen the player.</summary>
    public bool Raised => _raised;

    protected override void OnStart() => Object.GetAllInChildren(_guards);

    protected override void OnFrame()
    {
        if (_raised) return;
        for (int i = 0; i < _guards.Count; i++)
        {
            var guard = _guards[i];
            if (!guard.Dying && (guard.player is not null || guard.alertAllies))
            {
                Raise(guard.player);
                return;
            }
        }
    }

    /// <summary>Hands the player to every living guard and widens their sight and lose-target range.</summary>
    public void Raise(SceneObject? target)
    {
        if (_raised) return;
        _raised = true;
        target ??= Runtime.Scenes.FindWithTag("Player");
        for (int i = 0; i < _guards.Count; i++)
        {
            var guard = _guards[i];
            if (guard.Dying) continue;
            guard.player = target;
            guard.canPatrol = false;
            guard.followPlayerRange = MathF.Max(guard.followPlayerRange, alarmRange);
            if (guard.Sight is { } sight)
            {
                sight.viewAngle = 360f;
                sight.viewRadius = MathF.Max(sight.viewRadius, alarmRange);
            }
        }
        onAlarm.Invoke();
    }
}
