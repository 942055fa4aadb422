using Duskblade.Engine.Core;
using Duskblade.Engine.Settings;

namespace Duskblade.Game.Core;

/// <summary>What a difficulty changes, as factors on the game as designed (Normal: all 1): the damage the player
/// takes and deals, how far and how wide enemies see, how fast they close in, how long mission clocks run; and how
/// many more (or fewer) of them may strike at the player at once than a level sets.</summary>
public readonly record struct DifficultyFigures(float DamageTaken, float DamageDealt, float SightRange, float SightAngle,
    float ChaseSpeed, float CountdownLength, int ExtraAttackers)
{
    public static readonly DifficultyFigures Story = new(0.5f, 1.5f, 0.75f, 0.8f, 0.8f, 1.5f, -1);
    public static readonly DifficultyFigures Normal = new(1f, 1f, 1f, 1f, 1f, 1f, 0);
    public static readonly DifficultyFigures Hard = new(1.5f, 0.8f, 1.25f, 1.2f, 1.2f, 0.75f, 1);

    /// <summary>The figures of a difficulty.</summary>
    public static DifficultyFigures For(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Story => Story,
        Difficulty.Hard => Hard,
        _ => Normal,
    };

    [ThreadStatic] static GameSettings? t_Settings;
    [ThreadStatic] static int t_Version;
    [ThreadStatic] static DifficultyFigures t_Figures;

    /// <summary>The figures of the difficulty the runtime's settings hold now (read again only after a change).</summary>
    public static DifficultyFigures Of(Runtime runtime)
    {
        var settings = runtime.Settings;
        if (t_Settings != settings || t_Version != settings.Version)
        {
            t_Figures = For(settings.Difficulty);
            t_Settings = settings;
            t_Version = settings.Version;
        }
        return t_Figures;
    }
}
