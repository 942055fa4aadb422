using System.Globalization;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;
using Duskblade.Game.Core;

namespace Duskblade.Game.Services;

/// <summary>A developer panel that exercises the ad calls and a test counter.</summary>
public sealed class TestAdCalls : Behaviour
{
    public Label? RewardedText;

    protected override void OnStart() => ShowScore();

    public void ShowBanner()
    {
        var ads = AdsManager.instance;
        if (ads is null) return;
        ads.ShowBanner();
        Runtime.Log.Write("Calling banner ");
    }

    public void HideBanner() => AdsManager.instance?.HideBanner();
    public void InterStitial() => AdsManager.instance?.CallInterstitialAd();

    /// <summary>Adds 300 to the test counter and shows it.</summary>
    public void AddReward()
    {
        Runtime.Prefs.SetInt(PrefKeys.Score, Runtime.Prefs.GetInt(PrefKeys.Score) + 300);
        ShowScore();
    }

    /// <summary>Does nothing; kept for the panel's button.</summary>
    public void VideoAd() { }

    void ShowScore()
    {
        if (RewardedText is not null) RewardedText.Text = Runtime.Prefs.GetInt(PrefKeys.Score).ToString(CultureInfo.InvariantCulture);
    }
}
