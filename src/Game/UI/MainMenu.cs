using System.Collections;
using Duskblade.Engine.Core;
using Duskblade.Engine.Scenes;
using Duskblade.Engine.UI;
using Duskblade.Game.Core;

namespace Duskblade.Game.UI;

/// <summary>The main menu's buttons: load a scene behind the loading panel, rate the game, more games, the privacy
/// policy, and the menu's log line. The page addresses are deployment settings.</summary>
public sealed class MainMenu : Behaviour
{
    /// <summary>Declared for designers; the addresses come from the deployment settings.</summary>
    public string Rate = "", More = "", Policy = "";
    public SceneObject? Loading;
    public SceneLoadOperation? operation;
    /// <summary>Says so when a page cannot be opened (no browser).</summary>
    public TimedNotice? Notice;

    protected override void OnStart() => GoogleAnalytic("MainMenu");

    /// <summary>Loads a scene behind the loading panel (the time scale is left as it is).</summary>
    public void SceneLoad(string scene) => Run(LoadingSequence(scene));

    IEnumerator LoadingSequence(string scene)
    {
        var op = SceneLoads.Begin(Runtime, scene, Loading);
        if (op is null) yield break;
        operation = op;
        yield return SceneLoads.Follow(op, Loading, Loading?.GetInChildren<Slider>());
    }

    /// <summary>Remembers the rating visit, then opens this application's store page.</summary>
    public void RateUs()
    {
        Runtime.Prefs.SetInt(PrefKeys.RateUs, 1);
        var s = Runtime.Services;
        TimedNotice.OpenPage(Runtime, s.Settings.StorePagePrefix + Uri.EscapeDataString(s.App.Identifier), Notice);
    }

    /// <summary>Opens the maker's page of further games.</summary>
    public void MoreGames() => TimedNotice.OpenPage(Runtime, Runtime.Services.Settings.MoreGamesAddress, Notice);

    /// <summary>Opens the privacy-policy page.</summary>
    public void PrivacyPolicy() => TimedNotice.OpenPage(Runtime, Runtime.Services.Settings.PrivacyPolicyAddress, Notice);

    /// <summary>Writes a line to the log; a failure writes "Analytic Error" instead.</summary>
    public void GoogleAnalytic(string Msg)
    {
        try { Runtime.Log.Write(Msg); }
        catch (Exception) { Runtime.Log.Write("Analytic Error"); }
    }
}
