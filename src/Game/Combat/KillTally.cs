using Duskblade.Engine.Core;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Combat;

/// <summary>Shows a kill counter's progress on a label ("Thugs left: 3"), rewriting it only when the count moves.</summary>
public sealed class KillTally : Behaviour
{
    /// <summary>The counter shown.</summary>
    public KillCounter? Counter;

    /// <summary>The label written.</summary>
    public Label? Text;

    /// <summary>What stands before the number left.</summary>
    public string Prefix = "Enemies left: ";

    int _shown = -1;

    protected override void OnLateFrame()
    {
        if (Counter is null || Text is null) return;
        int left = System.Math.Max(0, Counter.killsNeeded - Counter.Done);
        if (left == _shown) return;
        _shown = left;
        Text.Text = Prefix + left;
    }
}
