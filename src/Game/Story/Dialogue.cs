using Duskblade.Engine.Events;
using Duskblade.Game.Characters;
using Duskblade.Game.Missions;

namespace Duskblade.Game.Story;

/// <summary>One line of a dialogue: its text, an optional action a character starts with it and events fired when it
/// starts.</summary>
public sealed class Dialogue
{
    public string sentences = "";
    /// <summary>Started when this line starts; optional.</summary>
    public ActionTrigger? Actions;
    public EventList TriggerEvents = new();
}
