namespace Duskblade.Game.Core;

/// <summary>Every preference key the game reads or writes; all values are integers and absent keys read 0.</summary>
public static class PrefKeys
{
    /// <summary>Index of the level (activity) to play.</summary>
    public const string Activity = "Activity";
    /// <summary>The player's coin balance.</summary>
    public const string Cash = "Cash";
    /// <summary>Progress marker: the highest level index reached through play.</summary>
    public const string UnlockedLevels = "UnlockedLevels";
    /// <summary>Prefix of the per-level unlock keys; the level index follows in decimal (LevelStatus12).</summary>
    public const string LevelStatus = "LevelStatus";
    /// <summary>Index of the level last started from level selection.</summary>
    public const string CurrentActiveLevel = "CurrentActiveLevel";
    /// <summary>1 while a random mission is asked for: the next gameplay scene draws its level, then clears it.</summary>
    public const string PlayRandom = "PlayRandom";
    /// <summary>1 once a gameplay scene has been entered.</summary>
    public const string Firsttime = "Firsttime";
    /// <summary>1 once the player opened the rating page.</summary>
    public const string RateUs = "RateUs";
    /// <summary>1 once the privacy policy was accepted.</summary>
    public const string PrivacyPolicy = "PrivacyPolicy";
    /// <summary>Level number reported to analytics; note the trailing blank. Nothing writes it.</summary>
    public const string LeveNo = "LeveNo ";
    /// <summary>Test counter of the advertising test panel.</summary>
    public const string Score = "Score";

    /// <summary>Prefix of a level's best time in tenths of a second (0: never completed); the index follows.</summary>
    public const string RecordTime = "RecordTime";
    /// <summary>Prefix of a level's count of failures.</summary>
    public const string RecordDeaths = "RecordDeaths";
    /// <summary>Prefix of a level's medals won: 1 time, 2 unhurt, 4 unseen.</summary>
    public const string RecordMedals = "RecordMedals";
    /// <summary>Prefix of the coins a level has paid in all.</summary>
    public const string RecordCoins = "RecordCoins";

    /// <summary>A per-level key: the prefix followed by the level index in decimal.</summary>
    public static string Of(string prefix, int index) => prefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The unlock key of a level: "LevelStatus" followed by the index in decimal.</summary>
    public static string LevelStatusOf(int index) => Of(LevelStatus, index);
}
