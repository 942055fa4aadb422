using System.Globalization;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Core;

/// <summary>Owns the player's coins and the current level index in the preference store, and shows the balance on
/// the scene's coin labels. Every access goes to the store; nothing is cached.</summary>
public sealed class SaveManager : Behaviour
{
    /// <summary>The scene's save manager (searched for when none live is recorded).</summary>
    public static SaveManager? Instance
    {
        get => SceneInstance<SaveManager>.Get();
        set => SceneInstance<SaveManager>.Set(value);
    }

    public bool InitFromGameManager = true;

    /// <summary>Every label that shows the coin balance.</summary>
    public Label[] Cashtxt = [];

    /// <summary>Index of the level to play.</summary>
    public int Activity
    {
        get => Runtime.Prefs.GetInt(PrefKeys.Activity);
        set => Runtime.Prefs.SetInt(PrefKeys.Activity, value);
    }

    /// <summary>The coin balance. Writing adds the value (a negative one subtracts) and refreshes the labels.</summary>
    public int Cash
    {
        get => Runtime.Prefs.GetInt(PrefKeys.Cash);
        set
        {
            Runtime.Prefs.SetInt(PrefKeys.Cash, unchecked(Cash + value));
            UpdateCashText();
        }
    }

    protected override void OnWake()
    {
        SceneInstance<SaveManager>.RecordIfNone(this);
        if (InitFromGameManager) GameManager.RegisterInit(this, Init);
    }

    /// <summary>Refreshes the coin labels; run through the game manager's initialisation list.</summary>
    public void Init() => UpdateCashText();

    /// <summary>Shows "$" and the balance on every coin label, in order.</summary>
    public void UpdateCashText()
    {
        if (Cashtxt.Length == 0) return;
        string text = "$" + Cash.ToString(CultureInfo.InvariantCulture);
        foreach (var label in Cashtxt)
            if (label is not null) label.Text = text;
    }

    /// <summary>Adds coins (negative amounts subtract) and refreshes the labels.</summary>
    public void AddCash(int cash) => Cash = cash;

    /// <summary>True when the balance covers the cost.</summary>
    public bool HaveCash(int cost) => Cash >= cost;
}
