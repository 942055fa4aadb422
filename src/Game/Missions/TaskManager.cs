using Duskblade.Engine.Core;
using Duskblade.Engine.UI;
using Duskblade.Game.Missions.Checkpoints;

namespace Duskblade.Game.Missions;

/// <summary>Counts collected items toward a required number, shows how many are left, and switches an object on
/// once the requirement is met.</summary>
public sealed class TaskManager : Behaviour, ICheckpointState
{
    /// <summary>Switched on once the requirement is met.</summary>
    public SceneObject? Task;

    /// <summary>Items counted so far.</summary>
    public int TaskDone;

    /// <summary>Items required.</summary>
    public int RequiredTask;

    /// <summary>The line that shows how many items are left; its object goes off once the requirement is met.</summary>
    public Label? Items;

    /// <summary>Counts one item and refreshes the label.</summary>
    public void CurrentProgress()
    {
        TaskDone++;
        UpdateText();
    }

    /// <summary>Writes "Items Left: " and the number still missing into the label.</summary>
    public void UpdateText()
    {
        if (Items is not null) Items.Text = "Items Left: " + (RequiredTask - TaskDone);
    }

    object? ICheckpointState.Capture(LevelRoster roster) => TaskDone;

    void ICheckpointState.Restore(object state, LevelRoster roster)
    {
        TaskDone = (int)state;
        UpdateText();
    }

    // Checked every frame on purpose: nothing switches the revealed object back, so the check holds it on.
    protected override void OnFrame()
    {
        if (TaskDone < RequiredTask) return;
        Task?.SetActive(true);
        Items?.Object.SetActive(false);
    }
}
