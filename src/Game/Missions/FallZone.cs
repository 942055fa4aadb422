using System.Collections;
using Duskblade.Engine.Core;
using Duskblade.Engine.Events;
using Duskblade.Engine.Kit;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Sequences;
using Duskblade.Game.Player;

namespace Duskblade.Game.Missions;

/// <summary>A drop the player can fall into (the street under the roofs): the screen goes dark, he is back on the
/// last checkpoint he reached (a level gives him one where he starts), the fall costs him some hit points, and the
/// screen comes back. A fall that takes his last hit points is a death like any other. Anything else with health that
/// falls in (a foe chasing him off a roof) is killed, so it still counts as down.</summary>
public sealed class FallZone : Behaviour
{
    /// <summary>Hit points a fall takes.</summary>
    public float Damage = 40f;
    /// <summary>Fired once he is back on the checkpoint.</summary>
    public EventList OnCaught = new();

    SequenceHandle _catching;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag("Player"))
        {
            if (other.Object.GetInAncestors<Health>() is { IsDead: false } health) health.Kill(this);
            return;
        }
        if (!_catching.IsRunning) _catching = Run(Catch(other.Object));
    }

    IEnumerator Catch(SceneObject player)
    {
        var input = player.Get<PlayerInput>();
        input?.ReleaseControl();
        var fader = ScreenFader.Instance;
        if (fader is not null)
        {
            yield return fader.FadeSceneOut();
            while (fader.IsFading) yield return null;
        }
        var checkpoint = player.Get<PlayerController>()?.CurrentCheckpoint;
        if (checkpoint is { IsLive: true }) player.Transform.SetPositionAndRotation(checkpoint.Transform.Position, checkpoint.Transform.Rotation);
        player.Get<Health>()?.TakeDamage(Damage, Transform.Position, this);
        if (fader is not null) yield return fader.FadeSceneIn();
        input?.GainControl();
        OnCaught.Invoke();
    }

}
