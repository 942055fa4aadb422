namespace Duskblade.Engine.Settings;

/// <summary>How hard the game plays: Story for the tale, Normal as designed, Hard for a fight.</summary>
public enum Difficulty { Story, Normal, Hard }
