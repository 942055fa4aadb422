namespace Duskblade.Engine.UI;

/// <summary>What a UI draw command draws.</summary>
public enum UIDrawKind
{
    /// <summary>A rectangle: colour, rounded corners, fill, optional picture.</summary>
    Image,
    /// <summary>A label's text.</summary>
    Text,
}
