namespace Duskblade.Engine.Core;

/// <summary>The tags declared by the project settings; objects may only carry declared tags.</summary>
public sealed class Tags
{
    readonly HashSet<string> _declared = new(StringComparer.Ordinal) { "Untagged", "Player", "MainCamera", "EditorOnly", "Respawn", "Finish", "GameController" };

    /// <summary>Every declared tag.</summary>
    public IReadOnlyCollection<string> Declared => _declared;

    /// <summary>Declares a tag.</summary>
    public void Declare(string tag) => _declared.Add(tag);

    /// <summary>True when the tag is declared.</summary>
    public bool IsDeclared(string tag) => _declared.Contains(tag);
}
