using System.Collections;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.Sequences;

namespace Duskblade.Game.Combat;

/// <summary>A chasing light along a row of lamps: waves of dimming and lighting walk the row one lamp every Speed
/// seconds, each wave starting the next (of the other colour) when it reaches NextRound, so they follow each other
/// NextRound lamps apart for as long as the row is longer than that.</summary>
public sealed class Trail : Behaviour
{
    /// <summary>The lamps in order; filled at start with the active renderers under this object.</summary>
    public MeshRenderer[] Pair = Array.Empty<MeshRenderer>();

    /// <summary>The lit colour.</summary>
    public Color MainColor = Color.White;

    /// <summary>The dimmed colour.</summary>
    public Color Alpha;

    /// <summary>Seconds per lamp step.</summary>
    public float Speed = 0.5f;

    /// <summary>Lamp at which a wave starts the next one.</summary>
    public int NextRound = 8;

    bool _started;

    protected override void OnStart()
    {
        var found = new List<MeshRenderer>();
        Object.GetAllInChildren(found);
        Pair = found.ToArray();
        _started = true;
        Run(Waves());
    }

    // Switching the row off stops its waves; switched on again it starts a fresh one instead of standing dark
    // (waves still running after the component alone was switched off make way for it).
    protected override void OnEnabled()
    {
        if (!_started) return;
        StopAll();
        Run(Waves());
    }

    // Every wave in one sequence, stepping together: wave w starts (at lamp 0) on the step where wave w − 1 reaches
    // lamp NextRound, dims when w is even and lights when odd, and ends past the last lamp. One sequence for the
    // row's life instead of one a wave keeps a lit row from making garbage as it chases.
    IEnumerator Waves()
    {
        var step = Wait.Seconds(Speed);
        int gap = Math.Max(NextRound, 1);
        bool follows = NextRound >= 1 && Pair.Length > NextRound;
        for (int k = 0; ; k++)
        {
            int newest = follows ? k / gap : 0;
            int oldest = Math.Max(0, (k - Pair.Length + gap) / gap);
            if (!follows && k >= Pair.Length) yield break;
            for (int w = oldest; w <= newest; w++)
            {
                int i = k - w * gap;
                if (i < 0 || i >= Pair.Length) continue;
                var colour = w % 2 == 0 ? Alpha : MainColor;
                Pair[i].Material.BaseColor = colour;
                Pair[i].Material.Emission = colour;
            }
            yield return step;
        }
    }
}
