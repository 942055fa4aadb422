using Duskblade.Engine.Animation;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Game.Combat;
using Duskblade.Game.Player;

namespace Duskblade.Game.Enemies;

/// <summary>The take-down volume at an enemy's back. The player walking in while the enemy is alive and unaware (the
/// enemy shows the volume only then) begins, at the start of one of his animation cycles, the take-down: music ducked, the
/// enemy held for its take-down animation, bow mode left, the player turned the way the volume faces with his
/// controls hidden. The two animations' events finish it.</summary>
public sealed class TakeDownVolume : Behaviour
{
    /// <summary>The enemy's animator; found on this object or its ancestors at start.</summary>
    public Animator? anim;

    AudioSource? mainAudio;
    EnemyBrain? AIScript;

    static readonly int TakenDown = Animator.Hash("takenDown");
    static readonly int TakingDown = Animator.Hash("takingDown");

    protected override void OnStart()
    {
        mainAudio = Runtime.Scenes.FindWithTag("MainAudio")?.Get<AudioSource>();
        AIScript = Object.GetInAncestors<EnemyBrain>();
        anim ??= Object.GetInAncestors<Animator>();
    }

    Collider? _inside;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.CompareTag("Player")) _inside = other;
        TryTakeDown(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other == _inside) _inside = null;
    }

    // Standing in the volume counts too: the take-down begins the moment the player's animation cycle comes round
    // to its start, instead of only when the entry happens to fall in that tenth of the cycle. (Kept here rather than
    // left to the physics' stay reports, which stop while both sides stand still.)
    protected override void OnPhysicsStep()
    {
        if (_inside is { IsActiveAndEnabled: true } player) TryTakeDown(player);
    }

    protected override void OnDisabled() => _inside = null;

    void TryTakeDown(Collider other)
    {
        var player = other.Object;
        if (!player.CompareTag("Player") || AIScript is not { Dying: false }) return;
        if (player.Get<PlayerController>() is not { } controller || !controller.IsAtCycleStart()) return;
        if (mainAudio is not null) mainAudio.Volume = 0.2f;
        Core.MusicDirector.Instance?.Sting(Core.MusicDirector.Cue.TakeDown);
        AIScript.canPatrol = false;
        var stats = player.Get<PlayerCombat>();
        if (stats is { InBowMode: true }) stats.bowOut();
        anim?.SetBool(TakenDown, true);
        player.Transform.Rotation = Transform.Rotation;
        stats?.Controls?.SetActive(false);
        player.Get<Animator>()?.SetBool(TakingDown, true);
        Object.SetActive(false);
    }
}
