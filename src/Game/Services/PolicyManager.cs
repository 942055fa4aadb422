using Duskblade.Engine.Core;
using Duskblade.Engine.Events;
using Duskblade.Game.Core;

namespace Duskblade.Game.Services;

/// <summary>The privacy-policy panel of the start-up screen: shown until the player accepts the policy; accepting
/// (now or in an earlier run) fires OnAcceptPolicy, which starts the ads.</summary>
public sealed class PolicyManager : Behaviour
{
    public SceneObject? PolicyPanel;
    /// <summary>The policy page; empty takes the deployment setting.</summary>
    public string url = "";
    public EventList OnAcceptPolicy = new();
    /// <summary>Says so when the page cannot be opened (no browser).</summary>
    public UI.TimedNotice? Notice;

    protected override void OnWake()
    {
        if (Runtime.Platform.IsIPhone) { Object.SetActive(false); return; }
        ShowPolicy();
    }

    /// <summary>Accepted before: fire OnAcceptPolicy and hide the panel; otherwise show it.</summary>
    public void ShowPolicy()
    {
        if (Runtime.Prefs.GetInt(PrefKeys.PrivacyPolicy) == 1)
        {
            OnAcceptPolicy.Invoke();
            PolicyPanel?.SetActive(false);
        }
        else PolicyPanel?.SetActive(true);
    }

    /// <summary>Opens the policy page in the system browser; without one, the notice gives its address.</summary>
    public void VisitWebsite() => UI.TimedNotice.OpenPage(Runtime, url.Length > 0 ? url : Runtime.Services.Settings.PrivacyPolicyAddress, Notice);

    /// <summary>The accept button: fire OnAcceptPolicy, remember the acceptance, hide the panel.</summary>
    public void AcceptOurPrivacyPolicy()
    {
        OnAcceptPolicy.Invoke();
        Runtime.Prefs.SetInt(PrefKeys.PrivacyPolicy, 1);
        PolicyPanel?.SetActive(false);
    }

    /// <summary>Goes on to the main menu.</summary>
    public void SceneLoad() => Runtime.Scenes.Load("MainMenu");
}
