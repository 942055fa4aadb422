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
        Run(Wave(dimming: true));
    }

    // Switching the row off stops its waves; switched on again it starts a fresh one instead of standing dark
    // (waves still running after the component alone was switched off make way for it).
    protected override void OnEnabled()
    {
        if (!_started) return;
        StopAll();
        Run(Wave(dimming: true));
    }

    IEnumerator Wave(bool dimming)
    {
        var step = Wait.Seconds(Speed);
        var colour = dimming ? Alpha : MainColor;
        for (int i = 0; i < Pair.Length; i++)
        {
            if (i == NextRound) Run(Wave(!dimming));
            Pair[i].Material.BaseColor = colour;
            Pair[i].Material.Emission = colour;
            yield return step;
        }
    }
}
