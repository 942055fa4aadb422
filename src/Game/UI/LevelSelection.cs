using System.Collections;
using System.Globalization;
using System.Numerics;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Engine.Input;
using Duskblade.Engine.Scenes;
using Duskblade.Engine.UI;
using Duskblade.Game.Core;
using Duskblade.Game.Missions;
using Duskblade.Game.Services;

namespace Duskblade.Game.UI;

/// <summary>The level-selection screen: a card per level of the list (number, title), laid out in rows and pages,
/// locked or unlocked by each level's own saved status and stamped once the level has been completed; playing a level stores it and loads the gameplay scene behind
/// a filling bar. In developer mode, K erases every saved value (a tool for testing first runs).</summary>
public sealed class LevelSelection : Behaviour, IWiringCheck
{
    public SceneObject? loading;
    public Slider? loadingSlider;
    /// <summary>The list of levels the cards are made from.</summary>
    public LevelList? Levels;
    /// <summary>The card: child 0 the unlocked look (with Number and Name labels, and a Completed stamp), child 1 the
    /// locked one.</summary>
    public Template? Card;
    /// <summary>Where the cards go; they are placed about its centre.</summary>
    public SceneObject? LevelPanel;
    /// <summary>Cards in a row, and rows on a page.</summary>
    [ContentRange(1, 20)] public int Columns = 5;
    [ContentRange(1, 10)] public int Rows = 1;
    /// <summary>Distance between card centres, across and down.</summary>
    public Vector2 Spacing = new(340f, 400f);
    /// <summary>Turn the pages; shown only when the levels fill more than one.</summary>
    public Button? PreviousPage;
    public Button? NextPage;
    /// <summary>"2 / 3"; shown with the page buttons.</summary>
    public Label? PageLabel;
    /// <summary>Plays a mission drawn at random; shown once every level is open (the story has been finished).</summary>
    public Button? RandomMission;
    public AudioClip? ButtonSound;

    readonly List<SceneObject> _cards = new();

    /// <summary>The cards, index = level.</summary>
    public IReadOnlyList<SceneObject> Cards => _cards;

    /// <summary>"UnlockedLevels" as read when the screen opened.</summary>
    public int UnlockedLevels { get; private set; }

    /// <summary>The page shown.</summary>
    public int Page { get; private set; }

    /// <summary>Cards on one page.</summary>
    public int PerPage => Columns * Rows;

    /// <summary>Number of pages the levels fill.</summary>
    public int PageCount => Math.Max(1, (_cards.Count + PerPage - 1) / PerPage);

    /// <summary>The screen cannot work without its list, its card and the panel they go in.</summary>
    public string? WiringProblem() =>
        Levels is null ? "needs its Levels (asset:levels.yaml)"
        : Card is null ? "needs its Card template"
        : LevelPanel is null ? "needs its LevelPanel" : null;

    protected override void OnWake()
    {
        if (Levels is null || Card is null || LevelPanel is null) return;
        for (int i = 0; i < Levels.Levels.Count; i++) _cards.Add(MakeCard(i, Levels.Levels[i].Title));
        RandomMission?.OnClick.AddListener(PlayRandomLevel);
        PreviousPage?.OnClick.AddListener(() => TurnPage(-1));
        NextPage?.OnClick.AddListener(() => TurnPage(1));
    }

    SceneObject MakeCard(int index, string title)
    {
        var card = Card!.Spawn(LevelPanel!.Transform);
        card.Name = "Level " + index;
        if (card.Transform.Find("Unlocked/Number")?.Object.Get<Label>() is { } number) number.Text = (index + 1).ToString(CultureInfo.InvariantCulture);
        if (card.Transform.Find("Unlocked/Name")?.Object.Get<Label>() is { } name) name.Text = title;
        if (card.Transform.Find("Unlocked/Record")?.Object.Get<Label>() is { } record) record.Text = LevelRecord.Read(Runtime.Prefs, index).CardLine;
        card.Get<Button>()?.OnClick.AddListener(() => PlayLevel(index));
        return card;
    }

    protected override void OnStart()
    {
        Util.SetLevelStatus(0, 1);
        UnlockedLevels = Runtime.Prefs.GetInt(PrefKeys.UnlockedLevels);
        Runtime.Log.Write("Unlocked Level : " + UnlockedLevels);
        int furthest = 0;
        bool allOpen = true;
        for (int i = 0; i < _cards.Count; i++)
        {
            bool unlocked = Util.GetLevelStatus(i) == 1;
            ShowLook(_cards[i], unlocked);
            ShowCompleted(_cards[i], unlocked && LevelRecord.Read(Runtime.Prefs, i).EverCompleted);
            if (unlocked) furthest = i;
            else allOpen = false;
        }
        RandomMission?.Object.SetActive(allOpen);
        ShowPage(furthest / PerPage);
    }

    protected override void OnFrame()
    {
        if (!Runtime.Services.Settings.DeveloperMode || !Runtime.Input.IsKeyPressed(KeyCode.K)) return;
        Runtime.Prefs.DeleteAll();
        Runtime.Log.Write("All Player Prefs Deleted");
    }

    static void ShowLook(SceneObject card, bool unlocked)
    {
        if (card.Get<Button>() is { } b) b.Interactable = unlocked;
        var t = card.Transform;
        if (t.ChildCount > 0) t.GetChild(0).Object.SetActive(unlocked);
        if (t.ChildCount > 1) t.GetChild(1).Object.SetActive(!unlocked);
    }

    // A completed level keeps its open look and gains the stamp; its Play line becomes Replay.
    static void ShowCompleted(SceneObject card, bool completed)
    {
        card.Transform.Find("Unlocked/Completed")?.Object.SetActive(completed);
        if (card.Transform.Find("Unlocked/Play")?.Object.Get<Label>() is { } play) play.Text = completed ? "Replay" : "Play";
    }

    /// <summary>Shows one page of cards (clamped to the pages there are), each in its place in the grid.</summary>
    public void ShowPage(int page)
    {
        Page = Math.Clamp(page, 0, PageCount - 1);
        int first = Page * PerPage, onPage = Math.Min(PerPage, _cards.Count - first);
        int rows = (onPage + Columns - 1) / Columns;
        for (int i = 0; i < _cards.Count; i++)
        {
            int slot = i - first;
            bool shown = slot >= 0 && slot < onPage;
            _cards[i].SetActive(shown);
            if (!shown || _cards[i].Get<UIRect>() is not { } rect) continue;
            int row = slot / Columns, col = slot % Columns;
            int inRow = Math.Min(Columns, onPage - row * Columns);
            rect.Position = new Vector2((col - (inRow - 1) * 0.5f) * Spacing.X, (row - (rows - 1) * 0.5f) * Spacing.Y);
        }
        bool paged = PageCount > 1;
        if (PreviousPage is not null) { PreviousPage.Object.SetActive(paged); PreviousPage.Interactable = Page > 0; }
        if (NextPage is not null) { NextPage.Object.SetActive(paged); NextPage.Interactable = Page < PageCount - 1; }
        if (PageLabel is not null)
        {
            PageLabel.Object.SetActive(paged);
            PageLabel.Text = (Page + 1).ToString(CultureInfo.InvariantCulture) + " / " + PageCount.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Shows the next (1) or the previous (-1) page.</summary>
    public void TurnPage(int by)
    {
        PressButton();
        ShowPage(Page + by);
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
        LoadGameplay();
    }

    /// <summary>Asks the gameplay scene to draw its level (the activity manager's random level) and loads it.</summary>
    public void PlayRandomLevel()
    {
        if (Runtime.Scenes.IsLoading) return;
        PressButton();
        Runtime.Prefs.SetInt(PrefKeys.PlayRandom, 1);
        LoadGameplay();
    }

    void LoadGameplay()
    {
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

    /// <summary>Unlocks a level now: its card turns playable at once and the status is saved.</summary>
    public void UnlockSpecificLevel(int index)
    {
        if (index >= 0 && index < _cards.Count) ShowLook(_cards[index], unlocked: true);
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
