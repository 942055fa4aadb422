using Duskblade.Engine.Core;
using Duskblade.Engine.Events;

namespace Duskblade.Game.Missions;

/// <summary>A checkpoint within a level: reaching it is saved, so a retry after a fall begins there (the resume list
/// places the player and skips what came before) instead of at the level's start; finishing the level forgets it.</summary>
public sealed class LevelCheckpoint : Behaviour
{
    /// <summary>The preference that remembers the checkpoint.</summary>
    public string Key = "";
    /// <summary>Fired by Begin when the checkpoint was reached on an earlier try.</summary>
    public EventList OnResume = new();
    /// <summary>Fired by Begin on a first try.</summary>
    public EventList OnFresh = new();

    /// <summary>True once the checkpoint has been reached and not yet forgotten.</summary>
    public bool Reached => Key.Length > 0 && Runtime.Prefs.GetInt(Key) == 1;

    /// <summary>Starts the level from the checkpoint or from its beginning.</summary>
    public void Begin()
    {
        if (Reached) OnResume.Invoke();
        else OnFresh.Invoke();
    }

    /// <summary>Remembers the checkpoint.</summary>
    public void Reach()
    {
        if (Key.Length > 0) Runtime.Prefs.SetInt(Key, 1);
    }

    /// <summary>Forgets the checkpoint (the level was won).</summary>
    public void Clear()
    {
        if (Key.Length > 0) Runtime.Prefs.DeleteKey(Key);
    }
}
