using Duskblade.Engine.Core;

namespace Duskblade.Game.Player;

/// <summary>Keeps the player's last few placements, one every few seconds, so a button can put the player back where
/// it stood a little while ago.</summary>
public sealed class Respawner : Behaviour
{
    const int k_MaxStates = 8;

    /// <summary>The object whose placement is recorded and restored.</summary>
    public SceneObject? player;
    /// <summary>Least game time between two recordings, in seconds.</summary>
    public float savePeriod = 5f;
    /// <summary>Recorded placements, oldest first.</summary>
    public readonly List<SaveState> savedStates = new(k_MaxStates + 1);
    public double lastCheck;
    public bool paused;

    // A hair more than a period back, so the strictly-later test below records in the very first frame.
    protected override void OnStart() => lastCheck = Math.BitDecrement(Runtime.Time.Time - savePeriod);

    protected override void OnFrame()
    {
        if (paused || player is null) return;
        double now = Runtime.Time.Time;
        if (now - lastCheck <= savePeriod) return;
        lastCheck = now;
        savedStates.Add(new SaveState(player.Transform.Position, player.Transform.Rotation));
        while (savedStates.Count > k_MaxStates) savedStates.RemoveAt(0);
    }

    /// <summary>Stops recording, asks for an interstitial (shown when one is ready) and notes it in the log.</summary>
    public void Pause()
    {
        paused = true;
        Services.AdsManager.instance?.CallInterstitialAd();
        Runtime.Log.Write("Pause");
    }

    /// <summary>Records again.</summary>
    public void Resume() => paused = false;

    /// <summary>Puts the player on the newest recorded placement and forgets it; nothing happens with none left.</summary>
    public void RestoreLast()
    {
        if (savedStates.Count == 0 || player is null) return;
        var last = savedStates[^1];
        savedStates.RemoveAt(savedStates.Count - 1);
        player.Transform.Position = last.position;
        player.Transform.Rotation = last.rotation;
    }
}
