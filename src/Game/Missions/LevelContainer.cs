using Duskblade.Engine.Core;
using Duskblade.Engine.Data;

namespace Duskblade.Game.Missions;

/// <summary>The gameplay scene's activity container: places every level of the list under itself as "Level n",
/// in list order, when the scene is built, so content can refer into a level like a written child.</summary>
public sealed class LevelContainer : Component, IChildTemplates, IWiringCheck
{
    /// <summary>The list of levels.</summary>
    public LevelList? Levels;

    /// <summary>"Level n" with entry n's template, for each entry.</summary>
    public IReadOnlyList<(string Name, string Template)> ChildTemplates()
    {
        if (Levels is null) return [];
        var children = new (string, string)[Levels.Levels.Count];
        for (int i = 0; i < children.Length; i++) children[i] = (LevelName(i), Levels.Levels[i].Template);
        return children;
    }

    /// <summary>A container without its list holds no levels.</summary>
    public string? WiringProblem() => Levels is null ? "needs its Levels (asset:levels.yaml)" : null;

    /// <summary>The object name of level n under the container.</summary>
    public static string LevelName(int index) => "Level " + index;
}
