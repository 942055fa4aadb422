using Duskblade.Engine.Core;
using Duskblade.Engine.Events;
using Duskblade.Engine.Kit;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Enemies;

/// <summary>The phases of a boss fight, read from the boss's health: below each threshold the next phase's list fires
/// once (reinforcements, a faster rhythm), and the fall fires the defeat list; the bar follows the health.</summary>
public sealed class BossPhases : Behaviour
{
    /// <summary>The boss's health.</summary>
    public Health? Health;
    /// <summary>Fraction of health at which the second phase begins.</summary>
    public float Phase2At = 0.66f;
    /// <summary>Fraction of health at which the third phase begins.</summary>
    public float Phase3At = 0.33f;
    /// <summary>The boss's health bar (its fill follows the fraction left).</summary>
    public Image? Bar;
    public EventList OnPhase2 = new();
    public EventList OnPhase3 = new();
    public EventList OnDefeated = new();

    /// <summary>The phase being fought: 1 to 3, 4 once the boss has fallen.</summary>
    public int Phase { get; private set; } = 1;

    protected override void OnFrame()
    {
        if (Health is null) return;
        float left = Health.Fraction;
        if (Bar is not null) Bar.FillAmount = left;
        // A heavy blow can carry the fight through more than one threshold in a frame: each list still fires once, in order.
        if (Phase == 1 && left <= Phase2At) { Phase = 2; OnPhase2.Invoke(); }
        if (Phase == 2 && left <= Phase3At) { Phase = 3; OnPhase3.Invoke(); }
        if (Phase < 4 && Health.IsDead) { Phase = 4; OnDefeated.Invoke(); }
    }
}
