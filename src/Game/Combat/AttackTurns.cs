using Duskblade.Game.Enemies;

namespace Duskblade.Game.Combat;

/// <summary>Who may strike at the player now: at most <see cref="Max"/> enemies hold a turn; the others hold off
/// round him until one gives his up (he left the fight, fell, or his turn ran out). No allocation per frame.</summary>
public sealed class AttackTurns
{
    readonly EnemyBrain?[] _holders = new EnemyBrain?[8];

    /// <summary>How many may strike at once (1 to 8).</summary>
    public int Max { get; set; } = 2;

    /// <summary>Gives the enemy a turn (true) if he holds one or one is free; turns of the dead and the gone are freed first.</summary>
    public bool Take(EnemyBrain enemy)
    {
        int count = 0, free = -1;
        for (int i = 0; i < _holders.Length; i++)
        {
            var h = _holders[i];
            if (h == enemy) return true;
            if (h is not null && (!h.IsLive || h.IsDead)) _holders[i] = h = null;
            if (h is null) { if (free < 0) free = i; }
            else count++;
        }
        if (count >= System.Math.Clamp(Max, 1, _holders.Length) || free < 0) return false;
        _holders[free] = enemy;
        return true;
    }

    /// <summary>The enemy gives his turn up (nothing when he holds none).</summary>
    public void GiveUp(EnemyBrain enemy)
    {
        for (int i = 0; i < _holders.Length; i++)
            if (_holders[i] == enemy) _holders[i] = null;
    }

    /// <summary>How many hold a turn now.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _holders.Length; i++)
                if (_holders[i] is { IsLive: true, IsDead: false }) n++;
            return n;
        }
    }
}
