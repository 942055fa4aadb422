using Duskblade.Engine.Core;
using Duskblade.Engine.Events;
using Duskblade.Engine.Settings;

namespace Duskblade.Game.UI;

/// <summary>Asks for a difficulty at the first Play: the panel opens once, the choice goes into the settings (where
/// it can be changed later), and then the menu goes on.</summary>
public sealed class DifficultyChooser : Behaviour
{
    /// <summary>The panel with the three choices.</summary>
    public SceneObject? Panel;
    /// <summary>Fired once a difficulty is known (at once when it was chosen before).</summary>
    public EventList OnChosen = new();

    /// <summary>Play: the panel the first time, otherwise straight on.</summary>
    public void Ask()
    {
        if (Runtime.Settings.DifficultyChosen || Panel is null) OnChosen.Invoke();
        else Panel.SetActive(true);
    }

    /// <summary>A choice by name (Story, Normal, Hard), stored with the settings.</summary>
    public void Choose(string difficulty)
    {
        if (!Enum.TryParse<Difficulty>(difficulty, ignoreCase: true, out var d) || !Enum.IsDefined(d))
        {
            Runtime.Log.Write($"DifficultyChooser on '{Name}': no difficulty '{difficulty}'");
            return;
        }
        Runtime.Settings.Difficulty = d;
        Runtime.Settings.DifficultyChosen = true;
        Panel?.SetActive(false);
        OnChosen.Invoke();
    }
}
