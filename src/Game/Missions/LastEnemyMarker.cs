using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Game.Combat;
using Duskblade.Game.Enemies;

namespace Duskblade.Game.Missions;

/// <summary>Once only a few kills are left on a kill counter, points the objective marker at the nearest enemy still
/// standing, so the last guard cannot hide; once the count is done the marker shows the mission's own goal again.</summary>
public sealed class LastEnemyMarker : Behaviour
{
    /// <summary>The kill count followed.</summary>
    public KillCounter? Counter;

    /// <summary>The marker pointed.</summary>
    public ObjectiveMarker? Marker;

    /// <summary>Where the enemies are looked for (all its descendants, inactive ones too); this object's parent,
    /// the level, when not set.</summary>
    public Transform? Enemies;

    /// <summary>The marker takes over when this many kills or fewer are left.</summary>
    public int WhenLeft = 2;

    // Filled once at start and reused: the per-frame search allocates nothing.
    readonly List<EnemyBrain> _enemies = new();
    Transform? _player;

    protected override void OnStart()
    {
        var root = Enemies ?? Transform.Parent;
        root?.Object.GetAllInChildren(_enemies, includeInactive: true);
        _player = Runtime.Scenes.FindWithTag("Player")?.Transform;
    }

    protected override void OnFrame()
    {
        if (Marker is null || Counter is null) return;
        int left = Counter.killsNeeded - Counter.Done;
        bool hunt = !Counter.IsDone && left > 0 && left <= WhenLeft;
        Marker.Override = hunt ? Nearest() : null;
    }

    protected override void OnDisabled()
    {
        if (Marker is not null) Marker.Override = null;
    }

    /// <summary>The nearest enemy standing and in play, measured from the player (or from here without one).</summary>
    public Transform? Nearest()
    {
        var from = _player is { IsLive: true } p ? p.Position : Transform.Position;
        Transform? best = null;
        float bestSq = float.MaxValue;
        for (int i = 0; i < _enemies.Count; i++)
        {
            var e = _enemies[i];
            if (!e.IsLive || e.Dying || !e.Object.ActiveInHierarchy) continue;
            float d = Vector3.DistanceSquared(from, e.Transform.Position);
            if (d < bestSq) { bestSq = d; best = e.Transform; }
        }
        return best;
    }
}
