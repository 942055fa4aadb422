using System.Collections;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Cameras;
using Duskblade.Engine.Core;
using Duskblade.Engine.Sequences;
using Duskblade.Engine.UI;
using Duskblade.Game.Characters;
using Duskblade.Game.Core;
using Duskblade.Game.Enemies;
using Duskblade.Game.UI;

namespace Duskblade.Game.Story;

/// <summary>Presents one dialogue at a time: opens the box, raises the dialogue's camera, types each line at
/// <see cref="LettersPerSecond"/> of game time (its speaker babbling as it types; the same pace at every frame rate),
/// starts each line's action and events as it begins, and after the last line closes the box, lowers the camera and
/// fires the dialogue's end events. Next while a line types shows the whole line; the next press goes on.</summary>
public sealed class DialogueManager : Behaviour
{
    /// <summary>The scene's dialogue manager (searched for when none live is recorded).</summary>
    public static DialogueManager? Instance
    {
        get => SceneInstance<DialogueManager>.Get();
        set => SceneInstance<DialogueManager>.Set(value);
    }

    public bool InitFromGameManager = true;
    /// <summary>Shows the speaker's name.</summary>
    public Label? nameText;
    /// <summary>Shows the line being typed.</summary>
    public Label? dialogueText;
    /// <summary>The box's animator; its bool "IsOpen" opens and closes the box.</summary>
    public Animator? DialogueBoxAnimator;
    /// <summary>Lines of the running dialogue not shown yet.</summary>
    public Queue<Dialogue> AllDialogues = new();
    public bool isDialoging;
    /// <summary>Camera of the running (or last) dialogue.</summary>
    public VirtualCamera? Focus;
    public UIManager? UI;
    public float filedOfView;
    public bool defaultState;
    public HumanoidBehavior? m_Character;
    public Dialogues? currentDialogue;
    public CameraBlend BlendModeStart = new(CameraBlendStyle.EaseInOut, 2f);
    public CameraBlend BlendModeEnd = new(CameraBlendStyle.EaseInOut, 2f);
    /// <summary>How fast a line types: a letter a frame at 60 frames a second.</summary>
    public float LettersPerSecond = 60f;

    SequenceHandle _typing;
    string _typingLine = "";

    static readonly int s_IsOpen = Animator.Hash("IsOpen");

    protected override void OnWake()
    {
        SceneInstance<DialogueManager>.RecordIfNone(this);
        if (InitFromGameManager) GameManager.RegisterInit(this, Init);
    }

    protected override void OnStart()
    {
        if (!InitFromGameManager) Init();
    }

    /// <summary>Empties the queue and takes the HUD.</summary>
    public void Init()
    {
        AllDialogues = new Queue<Dialogue>();
        UI = UIManager.Instance;
    }

    /// <summary>Starts showing a dialogue; one already showing is replaced (its camera is lowered, its end events do
    /// not fire).</summary>
    public void StartDialogue(Dialogues dialogues)
    {
        if (dialogues is null || !Live(dialogues.Focus))
        {
            Runtime.Log.Write("There is No Focus For Dialogue");
            return;
        }
        if (isDialoging && Live(Focus) && !ReferenceEquals(Focus, dialogues.Focus)) Lower(Focus!);
        BlendModeStart = dialogues.BlendModeStart;
        BlendModeEnd = dialogues.BlendModeEnd;
        m_Character = dialogues.Human;
        currentDialogue = dialogues;
        Focus = dialogues.Focus;
        filedOfView = dialogues.FiledOfview;
        defaultState = dialogues.AtEndDefaultState;
        Dialoging(true);
        if (nameText is not null) nameText.Text = Live(m_Character) ? m_Character!.CharacterName : "";
        AllDialogues.Clear();
        foreach (var line in dialogues.dialogue) AllDialogues.Enqueue(line);
        CameraManager.Instance?.BlendModeChange(BlendModeStart);
        Stop(_typing);   // a replaced dialogue's line is not finished first
        DisplayNextSentence();
    }

    /// <summary>Shows the whole of a line that is still typing; else the next line, or ends the dialogue after the
    /// last; ignored while no dialogue is showing.</summary>
    public void DisplayNextSentence()
    {
        if (!isDialoging || currentDialogue is null) return;
        if (_typing.IsRunning)
        {
            Stop(_typing);
            if (dialogueText is not null) dialogueText.Text = _typingLine;
            return;
        }
        if (AllDialogues.Count == 0)
        {
            if (defaultState && Live(m_Character)) m_Character!.SetDefaultState();
            EndDialogue();
            return;
        }
        StopAll();
        var line = AllDialogues.Dequeue();
        _typingLine = line.sentences ?? "";
        _typing = Run(TypeSentence(_typingLine));
        if (Live(line.Actions)) line.Actions!.SetAction();
        line.TriggerEvents.Invoke();
    }

    /// <summary>Closes the dialogue and fires its end events.</summary>
    public void EndDialogue()
    {
        CameraManager.Instance?.BlendModeChange(BlendModeEnd);
        Dialoging(false);
        currentDialogue?.DialogueEndEvent.Invoke();
    }

    void Dialoging(bool IsDialoging)
    {
        isDialoging = IsDialoging;
        if (Live(Focus))
        {
            Focus!.FieldOfView = filedOfView;
            Focus.Object.SetActive(IsDialoging);
            Focus.Priority = IsDialoging ? 20 : 0;
        }
        (Live(UI) ? UI : UIManager.Instance)?.Focus(IsDialoging);
        DialogueBoxAnimator?.SetBool(s_IsOpen, IsDialoging);
    }

    static void Lower(VirtualCamera camera)
    {
        camera.Object.SetActive(false);
        camera.Priority = 0;
    }

    IEnumerator TypeSentence(string sentence)
    {
        if (dialogueText is null) yield break;
        dialogueText.Text = "";
        var babble = Babble.Instance;
        babble?.Hush();
        string speaker = Live(m_Character) ? m_Character!.CharacterName : "";
        // The first letter at once, then as many as the time since allows.
        float due = 1f;
        int shown = 0;
        while (true)
        {
            for (; shown < sentence.Length && shown < due; shown++)
            {
                dialogueText.Text += sentence[shown];
                babble?.Letter(speaker, sentence[shown]);
            }
            if (shown >= sentence.Length) yield break;
            yield return Wait.Frame;
            due += Runtime.Time.DeltaTime * LettersPerSecond;
        }
    }
}
