namespace Duskblade.Game.Missions;

/// <summary>One level of the list: its template and the title its card shows.</summary>
public sealed class LevelEntry
{
    /// <summary>The level's template under templates/, like levels/level-03.</summary>
    public string Template = "";

    /// <summary>The name the level-selection card shows.</summary>
    public string Title = "";
}
