using System.Collections;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Scenes;
using Duskblade.Engine.UI;
using Duskblade.Game.Core;
using Duskblade.Game.Services;

namespace Duskblade.Game.UI;

/// <summary>The level-selection screen: one button per level, locked or unlocked by each level's own saved status;
/// playing a level stores it and loads the gameplay scene behind a filling bar.</summary>
public sealed class LevelSelection : Behaviour
{
    public SceneObject? loading;
    public Slider? loadingSlider;
    /// <summary>The level buttons, index = level; child 0 of each is the unlocked look, child 1 the locked one.</summary>
    public SceneObject[] levels = [];
    public int unlockLevelNum;
    public SceneObject? LevelPanel;
    public AudioClip? ButtonSound;

    protected override void OnStart()
    {
        Util.SetLevelStatus(0, 1);
        unlockLevelNum = Runtime.Prefs.GetInt(PrefKeys.UnlockedLevels);
        Runtime.Log.Write("Unlocked Level : " + unlockLevelNum);
        for (int i = 0; i < levels.Length; i++) LockUnlockLevel(i);
        if (LevelPanel is { } panel && panel.Transform.ChildCount > 0) ShowLook(panel.Transform.GetChild(0).Object, unlocked: true);
    }

    void LockUnlockLevel(int index)
    {
        if (levels[index] is { } button) ShowLook(button, Util.GetLevelStatus(index) == 1);
    }

    static void ShowLook(SceneObject button, bool unlocked)
    {
        button.SetActive(true);
        if (button.Get<Image>() is { } image) image.Enabled = true;
        if (button.Get<Button>() is { } b) b.Interactable = unlocked;
        var t = button.Transform;
        if (t.ChildCount > 0) t.GetChild(0).Object.SetActive(unlocked);
        if (t.ChildCount > 1) t.GetChild(1).Object.SetActive(!unlocked);
    }

    /// <summary>Stores the level as the one to play, shows the loading panel and loads the gameplay scene; reports the
    /// start and asks for an interstitial. Ignored while a scene is already loading.</summary>
    public void PlayLevel(int lvl)
    {
        // A second press while the level loads would report and advertise the start twice.
        if (Runtime.Scenes.IsLoading) return;
        PressButton();
        Runtime.Prefs.SetInt(PrefKeys.Activity, lvl);
        SetCurrentActiveLevel(lvl);
        Run(Loading("GamePlay"));
        AnalyticsGameEvents.instance?.lvl_Selectbtn();
        AdsManager.instance?.CallInterstitialAd();
    }

    /// <summary>Back to the main menu.</summary>
    public void BackButton()
    {
        PressButton();
        Run(Loading("MainMenu"));
    }

    /// <summary>Unlocks a level now: its button turns playable at once and the status is saved.</summary>
    public void UnlockSpecificLevel(int index)
    {
        if (index >= 0 && index < levels.Length && levels[index] is { } button) ShowLook(button, unlocked: true);
        PressButton();
        Util.SetLevelStatus(index, 1);
    }

    public void SetCurrentActiveLevel(int index) => Util.SetCurrentlyActiveLevelIndex(index);

    /// <summary>Plays the click once on this screen's audio source, when both are set.</summary>
    public void PressButton()
    {
        if (ButtonSound is null) return;
        Object.Get<AudioSource>()?.PlayOneShot(ButtonSound);
    }

    IEnumerator Loading(string levelName)
    {
        var op = SceneLoads.Begin(Runtime, levelName, loading);
        if (op is null) yield break;
        yield return SceneLoads.Follow(op, loading, loadingSlider);
    }
}
