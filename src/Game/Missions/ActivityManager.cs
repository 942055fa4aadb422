using System.Globalization;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Game.Core;

namespace Duskblade.Game.Missions;

/// <summary>Collects the levels under the activity container in child order, switches on the stored one, and offers
/// the operations that advance, unlock, skip or randomise the level index.</summary>
public sealed class ActivityManager : Behaviour
{
    /// <summary>The scene's activity manager (searched for when none live is recorded).</summary>
    public static ActivityManager? Instance
    {
        get => SceneInstance<ActivityManager>.Get();
        set => SceneInstance<ActivityManager>.Set(value);
    }

    public bool InitFromGameManager = true;

    /// <summary>The activity container; its direct children, in order, are the levels.</summary>
    public SceneObject? Activities;

    /// <summary>The container's children, index = level index; built by Init.</summary>
    [RunningState] public SceneObject[] Activity = [];

    /// <summary>The activity switched on last.</summary>
    [RunningState] public Activity? CurrentActivity;

    /// <summary>Copy of the stored level index; written, not read.</summary>
    [RunningState] public int currentActiveLevel;

    [RunningState] public SaveManager? saveManager;

    protected override void OnWake()
    {
        SceneInstance<ActivityManager>.RecordIfNone(this);
        if (InitFromGameManager) GameManager.RegisterInit(this, Init);
    }

    /// <summary>Collects the levels and switches on the stored one (a drawn one when a random mission was asked
    /// for); run through the game manager's initialisation list.</summary>
    public void Init()
    {
        GetRefferences();
        GetActivites();
        currentActiveLevel = StoredIndex;
        Runtime.Log.Write(currentActiveLevel.ToString(CultureInfo.InvariantCulture));
        if (TakeRandomRequest()) RandomLevel();
        else NextActivity();
        currentActiveLevel = Util.GetCurrentlyActiveLevelIndex();
    }

    // Asked for once: a crash or a reload after it plays the drawn level again, not another draw.
    bool TakeRandomRequest()
    {
        if (Runtime.Prefs.GetInt(PrefKeys.PlayRandom) != 1) return false;
        Runtime.Prefs.DeleteKey(PrefKeys.PlayRandom);
        return true;
    }

    void GetRefferences() => saveManager = SaveManager.Instance;

    void GetActivites()
    {
        var container = Activities?.Transform;
        int count = container?.ChildCount ?? 0;
        Activity = new SceneObject[count];
        for (int i = 0; i < count; i++) Activity[i] = container!.GetChild(i).Object;
    }

    // The stored index goes through the save manager as the levels expect; a scene without one reads the store.
    int StoredIndex
    {
        get => Live(saveManager) ? saveManager!.Activity : Runtime.Prefs.GetInt(PrefKeys.Activity);
        set
        {
            if (Live(saveManager)) saveManager!.Activity = value;
            else Runtime.Prefs.SetInt(PrefKeys.Activity, value);
        }
    }

    /// <summary>Switches every level off and the stored one on.</summary>
    public void NextActivity()
    {
        for (int i = 0; i < Activity.Length; i++) Activity[i].SetActive(false);
        SwitchOn(StoredIndex);
    }

    /// <summary>Adds 1 to the stored level index and switches nothing; the next load of the scene picks it up.</summary>
    public void NextActivityPref() => StoredIndex = StoredIndex + 1;

    /// <summary>Adds 1 to the stored level index and switches to that level in this scene.</summary>
    public void NextActivityLoad()
    {
        NextActivityPref();
        NextActivity();
    }

    /// <summary>Advances "UnlockedLevels" by one when it equals the stored level index (a replayed level changes nothing).</summary>
    public void UnlockNextActivity()
    {
        int unlocked = Runtime.Prefs.GetInt(PrefKeys.UnlockedLevels);
        if (unlocked == StoredIndex) Runtime.Prefs.SetInt(PrefKeys.UnlockedLevels, unlocked + 1);
    }

    /// <summary>Marks a level unlocked.</summary>
    public void UnlockLevel(int index) => Util.SetLevelStatus(index, 1);

    /// <summary>Unlocks the level after the stored one, for stored indices up to 8; moves nothing.</summary>
    public void SkipLevel()
    {
        int a = StoredIndex;
        currentActiveLevel = a;
        if (a <= 8) UnlockLevel(a + 1);
    }

    /// <summary>Stores a random level index and switches that level on, leaving the others as they are.</summary>
    public void RandomLevel()
    {
        if (Activity.Length == 0) return;
        int drawn = Runtime.Random.Range(0, Activity.Length);
        StoredIndex = drawn;
        SwitchOn(drawn);
    }

    /// <summary>Fails the current level.</summary>
    public void CurrentActivityFailed() => CurrentActivity?.ActivityFailed();

    /// <summary>The level index of an activity (its place under the container), or -1.</summary>
    public int IndexOf(Activity activity) => Array.IndexOf(Activity, activity.Object);

    void SwitchOn(int index)
    {
        if (Activity.Length == 0)
        {
            Runtime.Log.Write($"ActivityManager on '{Object.Name}': the activity container has no levels");
            return;
        }
        if (index < 0 || index >= Activity.Length)
        {
            // A stale or advanced-past-the-end index: play the nearest level rather than index past the list.
            int clamped = Math.Clamp(index, 0, Activity.Length - 1);
            Runtime.Log.Write($"ActivityManager: stored level {index} is outside 0..{Activity.Length - 1}; playing level {clamped}");
            index = clamped;
            StoredIndex = clamped;
        }
        var target = Activity[index];
        var activity = target.Get<Activity>();
        if (activity is not null) activity.Picked = true;
        target.SetActive(true);
        CurrentActivity = activity;
    }
}
