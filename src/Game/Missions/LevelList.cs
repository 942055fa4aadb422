using Duskblade.Engine.Data;

namespace Duskblade.Game.Missions;

/// <summary>The one list of levels (content/levels.yaml), in play order: entry n is level n. The gameplay scene places
/// each entry's template under its activity container and the level-selection screen makes a card per entry.</summary>
public sealed class LevelList : IRecordAsset
{
    /// <summary>The levels, index = level index.</summary>
    public List<LevelEntry> Levels = new();

    /// <summary>Every entry names a template and a title, and no template is listed twice.</summary>
    public void Validate(string file)
    {
        if (Levels.Count == 0) throw new ContentException(file, 0, "Levels", "the list of levels is empty");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < Levels.Count; i++)
        {
            var entry = Levels[i] ?? throw new ContentException(file, 0, $"Levels[{i}]", "empty entry");
            if (string.IsNullOrWhiteSpace(entry.Template)) throw new ContentException(file, 0, $"Levels[{i}]", "needs a Template (like levels/level-05)");
            if (string.IsNullOrWhiteSpace(entry.Title)) throw new ContentException(file, 0, $"Levels[{i}]", $"level '{entry.Template}' needs a Title");
            if (!seen.Add(entry.Template)) throw new ContentException(file, 0, $"Levels[{i}]", $"level '{entry.Template}' is listed twice");
        }
    }
}
