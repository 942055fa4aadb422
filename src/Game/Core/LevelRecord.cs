using System.Globalization;
using Duskblade.Engine.Core;

namespace Duskblade.Game.Core;

/// <summary>A level's record in the preference store, under keys of its own (the older keys keep their meaning): the
/// best time in tenths of a second, the failures, the medals won (time, unhurt, unseen) and the coins it paid.</summary>
public readonly record struct LevelRecord(int BestTenths, int Deaths, int Medals, int Coins)
{
    public const int TimeMedal = 1, UnhurtMedal = 2, UnseenMedal = 4;

    /// <summary>True once the level has been completed (a completion always stores a time).</summary>
    public bool EverCompleted => BestTenths > 0;

    /// <summary>Medals won, 0–3.</summary>
    public int MedalCount => (Medals & 1) + (Medals >> 1 & 1) + (Medals >> 2 & 1);

    /// <summary>The stored record of a level (all 0 when never played).</summary>
    public static LevelRecord Read(PreferenceStore prefs, int level) => new(
        prefs.GetInt(PrefKeys.Of(PrefKeys.RecordTime, level)), prefs.GetInt(PrefKeys.Of(PrefKeys.RecordDeaths, level)),
        prefs.GetInt(PrefKeys.Of(PrefKeys.RecordMedals, level)), prefs.GetInt(PrefKeys.Of(PrefKeys.RecordCoins, level)));

    /// <summary>The medals one completion earns: within the medal time (none when it is 0), unhurt, unseen.</summary>
    public static int MedalsFor(float seconds, bool hurt, bool seen, float medalTime) =>
        (medalTime > 0f && seconds <= medalTime ? TimeMedal : 0) | (hurt ? 0 : UnhurtMedal) | (seen ? 0 : UnseenMedal);

    /// <summary>Stores a completion: a better time, medals added to those won before, the coins; returns the new record.</summary>
    public static LevelRecord Completed(PreferenceStore prefs, int level, float seconds, int medals, int coins)
    {
        var old = Read(prefs, level);
        int tenths = System.Math.Max(1, (int)MathF.Round(seconds * 10f));
        var now = old with
        {
            BestTenths = old.BestTenths == 0 ? tenths : System.Math.Min(old.BestTenths, tenths),
            Medals = old.Medals | medals,
            Coins = old.Coins + System.Math.Max(0, coins),
        };
        prefs.SetInt(PrefKeys.Of(PrefKeys.RecordTime, level), now.BestTenths);
        prefs.SetInt(PrefKeys.Of(PrefKeys.RecordMedals, level), now.Medals);
        prefs.SetInt(PrefKeys.Of(PrefKeys.RecordCoins, level), now.Coins);
        return now;
    }

    /// <summary>Counts a failure.</summary>
    public static void Failed(PreferenceStore prefs, int level) =>
        prefs.SetInt(PrefKeys.Of(PrefKeys.RecordDeaths, level), Read(prefs, level).Deaths + 1);

    /// <summary>"1:23.4".</summary>
    public static string Clock(int tenths) =>
        string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");

    /// <summary>What a level card shows: the best time and the medals, or nothing before a first completion.</summary>
    public string CardLine => BestTenths == 0 ? "" : $"{Clock(BestTenths)} · medals {MedalCount}/3";

    /// <summary>The complete panel's line for this run against the record.</summary>
    public static string PanelLine(float seconds, int medals, LevelRecord record)
    {
        var names = new List<string>(3);
        if ((medals & TimeMedal) != 0) names.Add("time");
        if ((medals & UnhurtMedal) != 0) names.Add("unhurt");
        if ((medals & UnseenMedal) != 0) names.Add("unseen");
        string won = names.Count == 0 ? "no medal" : "medals: " + string.Join(", ", names);
        return $"Time {Clock(System.Math.Max(1, (int)MathF.Round(seconds * 10f)))} · best {Clock(record.BestTenths)} · {won}";
    }
}
