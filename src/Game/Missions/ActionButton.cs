using Duskblade.Engine.UI;

namespace Duskblade.Game.Missions;

/// <summary>Arming and putting away the on-screen buttons that mission components offer.</summary>
public static class ActionButton
{
    /// <summary>Shows the button with one reaction as its only run-time listener (scene-set calls stay).</summary>
    public static void Arm(Button? button, Action reaction)
    {
        if (button is null) return;
        button.Object.SetActive(true);
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(reaction);
    }

    /// <summary>Takes the run-time listeners off the button and hides it.</summary>
    public static void PutAway(Button? button)
    {
        if (button is null) return;
        button.OnClick.RemoveAllListeners();
        button.Object.SetActive(false);
    }
}
