using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;

namespace Duskblade.Engine.Playthroughs;

/// <summary>A named condition of <c>wait until</c>: <c>active</c>, <c>inactive</c>, <c>shown</c>, <c>hidden</c>,
/// <c>gone</c> or <c>near</c> (the player within a distance) of a named object, or <c>value</c>, a component's
/// member compared with a number.</summary>
internal sealed class PlaythroughCondition(string kind, string target, float distance, MemberReading? reading = null)
{
    /// <summary>The words a condition can start with.</summary>
    public static readonly string[] Kinds = ["active", "inactive", "shown", "hidden", "gone", "near", "value"];

    /// <summary>True when the condition holds; a problem that waiting cannot mend (no such member) is reported.</summary>
    public bool Holds(PlaythroughContext context, out string? problem)
    {
        problem = null;
        var o = context.Find(target);
        if (reading is not null) return reading.Holds(o, out problem);
        return kind switch
        {
            "active" => o is { ActiveInHierarchy: true },
            "inactive" => o is { ActiveInHierarchy: false },
            "shown" => o is not null && Shown(o),
            "hidden" => o is null || !Shown(o),
            "gone" => o is null,
            _ => o is not null && context.Player is { } p && Vector3.Distance(p.Transform.Position, o.Transform.Position) <= distance,
        };
    }

    public override string ToString() => reading is not null ? $"value {reading}"
        : kind == "near" ? $"near '{target}' within {distance:0.##}" : $"{kind} '{target}'";

    /// <summary>Active and at least half opaque through every fade group above it, as a player would see a panel.</summary>
    static bool Shown(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return false;
        float alpha = 1f;
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.Object.Get<FadeGroup>() is { Enabled: true } group) alpha *= group.Alpha;
        return alpha >= 0.5f;
    }
}
