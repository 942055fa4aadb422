using Duskblade.Engine.Core;
using Duskblade.Game.Enemies;

namespace Duskblade.Game.Missions;

/// <summary>What the player did in one attempt at a level: its game time, whether he was hurt, and whether any enemy
/// of the level ever had him as its target (looked at four times a second).</summary>
internal sealed class RunTally
{
    const float PollSeconds = 0.25f;
    readonly List<EnemyBrain> _enemies = new();
    float _poll;

    public float Seconds { get; private set; }
    public bool Hurt { get; private set; }
    public bool Seen { get; private set; }
    /// <summary>The attempt has ended (complete or failed): the tally holds still.</summary>
    public bool Ended { get; set; }

    /// <summary>The tally as it stands, for a checkpoint.</summary>
    public readonly record struct State(float Seconds, bool Hurt, bool Seen);

    public State Kept() => new(Seconds, Hurt, Seen);

    /// <summary>Back to a kept tally: the attempt goes on from the checkpoint.</summary>
    public void Restore(State kept)
    {
        (Seconds, Hurt, Seen) = (kept.Seconds, kept.Hurt, kept.Seen);
        Ended = false;
    }

    public void Reset()
    {
        Seconds = 0f;
        Hurt = Seen = Ended = false;
        _poll = 0f;
    }

    /// <summary>The player took a hit.</summary>
    public void Damaged()
    {
        if (!Ended) Hurt = true;
    }

    /// <summary>Moves the clock on and, now and then, looks whether an enemy of the level is after the player.</summary>
    public void Step(SceneObject level, float dt)
    {
        if (Ended) return;
        Seconds += dt;
        if (Seen || (_poll -= dt) > 0f) return;
        _poll = PollSeconds;
        _enemies.Clear();
        level.GetAllInChildren(_enemies);
        foreach (var e in _enemies)
            if (e.player is not null && !e.IsDead) { Seen = true; break; }
    }
}
