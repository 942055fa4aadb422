using Duskblade.Engine.Data;

namespace Duskblade.Engine.Core;

/// <summary>The named groups behaviours step in, each declared after the groups whose results it reads. Behaviours
/// that name no group step in <see cref="Default"/>.</summary>
public static class StepGroups
{
    /// <summary>Turns devices and scripts into what characters are asked to do.</summary>
    public const string Input = "Input";
    /// <summary>The player and other characters move and act on their input.</summary>
    public const string Characters = "Characters";
    /// <summary>Enemies and other agents decide, seeing where the characters now are.</summary>
    public const string AI = "AI";
    /// <summary>Every behaviour that names no group.</summary>
    public const string Default = "Default";
    /// <summary>Cameras follow what everything above has moved.</summary>
    public const string Cameras = "Cameras";
    /// <summary>Screen elements that follow the cameras (markers over heads, aim points).</summary>
    public const string UI = "UI";

    static readonly (string Name, string[] After, string[] Before)[] s_Declared =
    [
        (Input, [], []),
        (Characters, [Input], []),
        (AI, [Characters], []),
        (Default, [Input, AI], []),
        (Cameras, [Characters, AI, Default], []),
        (UI, [Cameras], []),
    ];

    static readonly string[] s_Order = Resolve();

    /// <summary>The groups in the order each step of the frame runs them.</summary>
    public static IReadOnlyList<string> Order => s_Order;

    internal static int Count => s_Order.Length;

    static string[] Resolve()
    {
        var order = NamedOrder.Sort(s_Declared, "step groups");
        var names = new string[order.Length];
        for (int i = 0; i < order.Length; i++) names[i] = s_Declared[order[i]].Name;
        return names;
    }

    /// <summary>The position of a group in <see cref="Order"/>; an unknown name is an error naming the valid ones.</summary>
    internal static int IndexOf(string group, Type owner)
    {
        int i = Array.IndexOf(s_Order, group);
        if (i >= 0) return i;
        throw new InvalidOperationException($"{owner.Name} steps in an unknown group '{group}'" + NameSuggestion.Hint(group, s_Order));
    }
}
