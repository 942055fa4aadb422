namespace Duskblade.Game.Story;

/// <summary>Whether a cutscene zone plays on the first entry only or on every entry.</summary>
public enum TriggerType
{
    Once = 0,
    Everytime = 1,
}
