using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Game.Core;
using Duskblade.Game.Story;
using Duskblade.Game.UI;

namespace Duskblade.Game.Missions.Checkpoints;

/// <summary>A level's mission state at a checkpoint: which of its objects are on, off or gone; what its components
/// hold (counters, clocks, the marker, who is dead: <see cref="ICheckpointState"/>); the player's place and what his,
/// the HUD's and the camera's components hold (health, weapons, the hint line, the view); the coins. Taken when the
/// checkpoint is reached, put back on the level loaded again.</summary>
public sealed class CheckpointSnapshot
{
    readonly record struct Kept(int Number, int Component, object State);

    readonly bool[] _active, _gone;
    readonly List<Kept> _level = new(), _outside = new();
    readonly Vector3 _playerAt;
    readonly Quaternion _playerFacing;
    readonly int _coins;

    /// <summary>The level the checkpoint belongs to.</summary>
    public int Level { get; }

    /// <summary>The roster number of the checkpoint reached.</summary>
    public int Checkpoint { get; }

    CheckpointSnapshot(int level, int checkpoint, LevelRoster roster, Runtime runtime)
    {
        Level = level;
        Checkpoint = checkpoint;
        _active = new bool[roster.Count];
        _gone = new bool[roster.Count];
        for (int n = 0; n < roster.Count; n++)
        {
            var o = roster[n];
            _gone[n] = !o.IsLive;
            _active[n] = o.ActiveSelf;
            if (o.IsLive) CaptureComponents(o, n, roster, _level);
        }
        var outside = Outside(runtime);
        for (int i = 0; i < outside.Length; i++)
            if (outside[i] is { IsLive: true } o) CaptureComponents(o, i, roster, _outside);
        if (outside[0] is { } player) (_playerAt, _playerFacing) = (player.Transform.Position, player.Transform.Rotation);
        _coins = runtime.Prefs.GetInt(PrefKeys.Cash);
    }

    /// <summary>Takes the state of a level whose objects the roster numbers, at the checkpoint with that number.</summary>
    public static CheckpointSnapshot Take(int level, int checkpoint, LevelRoster roster, Runtime runtime) =>
        new(level, checkpoint, roster, runtime);

    // The objects outside the level that a mission's state reaches: the player, the HUD, the camera manager.
    static SceneObject?[] Outside(Runtime runtime) =>
        [runtime.Scenes.FindWithTag("Player"), UIManager.Instance?.Object, CameraManager.Instance?.Object];

    static void CaptureComponents(SceneObject o, int number, LevelRoster roster, List<Kept> into)
    {
        var components = o.Components;
        for (int c = 0; c < components.Count; c++)
            if (components[c] is ICheckpointState s && s.Capture(roster) is { } state) into.Add(new Kept(number, c, state));
    }

    /// <summary>Puts the state back on the level loaded again (numbered by its own roster).</summary>
    public void Restore(LevelRoster roster, Runtime runtime)
    {
        if (roster.Count != _active.Length)
        {
            runtime.Log.Write($"Checkpoint of level {Level}: the level has {roster.Count} objects, the checkpoint {_active.Length}; starting afresh");
            return;
        }
        // What goes off goes first, so nothing switched on below a parent that comes on flickers on for a frame.
        for (int n = 0; n < roster.Count; n++)
        {
            var o = roster[n];
            if (!o.IsLive) continue;
            if (_gone[n]) { o.SetActive(false); o.Destroy(); }
            else if (!_active[n] && o.ActiveSelf) o.SetActive(false);
        }
        for (int n = 0; n < roster.Count; n++)
            if (!_gone[n] && _active[n] && roster[n] is { IsLive: true, ActiveSelf: false } o) o.SetActive(true);
        var outside = Outside(runtime);
        outside[0]?.Transform.SetPositionAndRotation(_playerAt, _playerFacing);
        foreach (var k in _level) RestoreComponent(roster.Find(k.Number), k, roster);
        foreach (var k in _outside) RestoreComponent(outside[k.Number], k, roster);
        int coins = runtime.Prefs.GetInt(PrefKeys.Cash);
        // Coins picked up after the checkpoint go back with the pick-ups, which lie there again.
        if (coins != _coins)
        {
            if (SaveManager.Instance is { } save) save.AddCash(_coins - coins);
            else runtime.Prefs.SetInt(PrefKeys.Cash, _coins);
        }
    }

    static void RestoreComponent(SceneObject? o, Kept k, LevelRoster roster)
    {
        if (o is null || k.Component >= o.Components.Count) return;
        if (o.Components[k.Component] is ICheckpointState s) s.Restore(k.State, roster);
    }
}
