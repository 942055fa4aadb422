using Duskblade.Engine.Core;
using Duskblade.Engine.Events;

namespace Duskblade.Engine.Timeline;

/// <summary>The scene's answers to a timeline's signals: an event list per signal name.</summary>
public sealed class SignalReactions : Behaviour
{
    readonly HashSet<string> _unknown = new();

    public Dictionary<string, EventList> Reactions = new();

    /// <summary>Fires the reaction to a signal; a signal without one is logged once.</summary>
    public void Fire(string signal)
    {
        if (Reactions.TryGetValue(signal, out var list)) { list.Invoke(); return; }
        if (_unknown.Add(signal)) Runtime.Log.Write($"'{Object.Path}' has no reaction to the signal '{signal}'");
    }
}
