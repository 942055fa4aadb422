using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Kit;
using Duskblade.Game.Core;
using Duskblade.Game.Missions.Checkpoints;

namespace Duskblade.Game.Missions;

/// <summary>Something lying about that the player takes by walking into its trigger volume: hit points back, coins,
/// or both, once. Its look goes and its sound plays.</summary>
public sealed class Pickup : Behaviour, ICheckpointState
{
    /// <summary>Hit points given back (never past the player's maximum).</summary>
    public float HitPoints;
    /// <summary>Coins added to the player's balance.</summary>
    public int Coins;
    /// <summary>What shows until it is taken.</summary>
    public SceneObject? Look;
    /// <summary>Played as it is taken.</summary>
    public AudioSource? Sound;

    bool _taken;

    /// <summary>True once the player has taken it.</summary>
    public bool Taken => _taken;

    // Taken before the checkpoint, it stays taken (its look is off with the level's other objects).
    object? ICheckpointState.Capture(LevelRoster roster) => _taken ? true : null;

    void ICheckpointState.Restore(object state, LevelRoster roster) => _taken = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_taken || !other.Object.CompareTag("Player")) return;
        _taken = true;
        if (HitPoints > 0f) other.Object.GetInAncestors<Health>()?.Heal(HitPoints);
        if (Coins != 0) SaveManager.Instance?.AddCash(Coins);
        Look?.SetActive(false);
        Sound?.Play();
    }
}
