using Duskblade.Engine.Core;

namespace Duskblade.Game.Core;

/// <summary>Class-wide helpers for per-level unlock states and the level last started.</summary>
public static class Util
{
    /// <summary>Set when the HUD returns to the main menu from a level; nothing reads it.</summary>
    public static bool isComingFromLevel;

    /// <summary>Declared for a sound switch; nothing reads or writes it.</summary>
    public static bool isMute;

    static PreferenceStore Prefs => (Runtime.Current ?? throw new InvalidOperationException("No runtime is current")).Prefs;

    /// <summary>Unlock state of a level: 1 unlocked, anything else locked.</summary>
    public static int GetLevelStatus(int index) => Prefs.GetInt(PrefKeys.LevelStatusOf(index));

    /// <summary>Writes the unlock state of a level.</summary>
    public static void SetLevelStatus(int index, int val) => Prefs.SetInt(PrefKeys.LevelStatusOf(index), val);

    /// <summary>Records the level last started.</summary>
    public static void SetCurrentlyActiveLevelIndex(int index) => Prefs.SetInt(PrefKeys.CurrentActiveLevel, index);

    /// <summary>The level last started, 0 when none.</summary>
    public static int GetCurrentlyActiveLevelIndex() => Prefs.GetInt(PrefKeys.CurrentActiveLevel);
}
