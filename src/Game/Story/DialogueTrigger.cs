using Duskblade.Engine.Core;

namespace Duskblade.Game.Story;

/// <summary>Holds one authored dialogue; event lists start it. Its camera is kept off until the dialogue runs.</summary>
public sealed class DialogueTrigger : Behaviour, IWiringCheck
{
    public Dialogues dialogues = new();

    protected override void OnStart()
    {
        if (Live(dialogues.Focus)) dialogues.Focus!.Object.SetActive(false);
    }

    /// <summary>Hands the dialogue to the scene's dialogue manager.</summary>
    public void TriggerDialogue()
    {
        var manager = DialogueManager.Instance;
        if (manager is null)
        {
            Runtime.Log.Write($"DialogueTrigger on '{Object.Path}' found no dialogue manager");
            return;
        }
        manager.StartDialogue(dialogues);
    }

    /// <summary>A dialogue without a camera could never be shown, and a mission waiting for its end would wait for good.</summary>
    public string? WiringProblem() => dialogues.Focus is null ? "its dialogue has no Focus camera" : null;
}
