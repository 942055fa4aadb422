using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Game.Core;

namespace Duskblade.Game.UI;

/// <summary>Lock icons over up to eight level entries from the saved status. In developer mode, K erases every saved
/// value (a tool for testing first runs; players never reach it).</summary>
public sealed class LevelLockUnlock : Behaviour
{
    public SceneObject? levelContainer;
    public readonly SceneObject?[] levels = new SceneObject?[8];

    protected override void OnEnabled() => Util.SetLevelStatus(0, 1);

    protected override void OnStart()
    {
        int count = levelContainer?.Transform.ChildCount ?? 0;
        // Eight entries at most; a shorter container leaves the rest empty.
        for (int i = 0; i < count && i < levels.Length; i++) levels[i] = levelContainer!.Transform.GetChild(i).Object;
        for (int i = 0; i < levels.Length; i++) LockUnlockLevel(i);
    }

    void LockUnlockLevel(int index)
    {
        var entry = levels[index];
        if (entry is null || entry.Transform.ChildCount == 0) return;
        entry.Transform.GetChild(0).Object.SetActive(Util.GetLevelStatus(index) != 1);
    }

    protected override void OnFrame()
    {
        if (!Runtime.Services.Settings.DeveloperMode || !Runtime.Input.IsKeyPressed(KeyCode.K)) return;
        Runtime.Prefs.DeleteAll();
        Runtime.Log.Write("All Player Prefs Deleted");
    }
}
