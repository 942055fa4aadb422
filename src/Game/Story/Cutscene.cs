namespace Duskblade.Game.Story;

/// <summary>A cutscene's index in <see cref="TimelineManager.Cutscenes"/>.</summary>
public enum Cutscene
{
    Prologue = 0,
    Level2 = 1,
    Level3 = 2,
    Level5 = 3,
    Ending = 4,
    Level6 = 5,
    level7 = 6,
    Fire7 = 7,
    level10 = 8,
}
