/*
 * Plays short talks from a story scene frame by frame and checks the typed text, the camera, the
 * HUD focus and the events that come out. A typical test makes its own scene, starts a talk
 * through a DialogueTrigger, lets frames pass and reads the result back through the small helpers
 * at the top. Events land as strings in one probe list, so their order can be compared as well as
 * their presence. Starting a line types its first letter within the call, before a frame has run,
 * and the expected texts count from there.
 */
using Duskblade.Engine.Animation;
using Duskblade.Engine.Cameras;
using Duskblade.Engine.Data;
using Duskblade.Engine.UI;
using Duskblade.Game.Characters;
using Duskblade.Game.Enemies;
using Duskblade.Game.Missions;
using Duskblade.Game.Story;
using Duskblade.Game.Tests.Missions;
using Duskblade.Game.UI;

namespace Duskblade.Game.Tests.Story;

public class DialogueTests
{
    static List<string> Notes(SceneFixture s) => s.Get<EventProbe>("Probe").Notes;
    static DialogueManager Manager(SceneFixture s) => s.Get<DialogueManager>("Dialogue Manager");
    static string Typed(SceneFixture s) => s.Get<Label>("HUD/Dialogue Box/Sentence").Text;
    static VirtualCamera Cam(SceneFixture s, string name) => s.Get<VirtualCamera>("Cameras/" + name);

    [Fact]
    public void ADialogueOpensWithItsCameraAndTypesOneCharacterPerFrame()
    {
        using var s = StoryScene.Make();
        s.Get<DialogueTrigger>("Meeting").TriggerDialogue();
        Assert.Equal("Mara", s.Get<Label>("HUD/Dialogue Box/Name").Text);
        // The first sample is taken before a frame runs and already holds "H". Five frames then
        // add four letters and one repeat, which shows that typing stops at the end of the line.
        var typed = new List<string> { Typed(s) };
        for (int i = 0; i < 5; i++) { s.Frames(1); typed.Add(Typed(s)); }
        Assert.Equal(["H", "He", "Hel", "Hell", "Hello", "Hello"], typed);
        var talk = Cam(s, "Talk");
        Assert.True(talk.Object.ActiveSelf);
        Assert.Equal(20, talk.Priority);
        Assert.Equal(22f, talk.FieldOfView);
        var brain = s.Get<CameraBrain>("Cameras/Brain");
        Assert.Equal((CameraBlendStyle.EaseInOut, 2f), (brain.DefaultBlend.Style, brain.DefaultBlend.Duration));
        Assert.True(brain.IsBlending);
        Assert.True(s.Get<UIManager>("HUD").isFocus);
        Assert.True(s.Get<Animator>("HUD/Dialogue Box").GetBool("IsOpen"));
        Assert.Equal(["line 1"], Notes(s));
    }

    // Next mid-line used to start the next line and leave the first unread.
    [Fact]
    public void ContinuingMidLineShowsTheWholeLineThenTheNextAndTheLastCloseFiresTheEndOnce()
    {
        using var s = StoryScene.Make();
        var manager = Manager(s);
        s.Get<DialogueTrigger>("Meeting").TriggerDialogue();
        // Two frames leave "Hel" on screen, so the next call arrives mid-line: it fills in the
        // line and notes no new event.
        s.Frames(2);
        manager.DisplayNextSentence();
        Assert.Equal("Hello", Typed(s));
        Assert.Equal(["line 1"], Notes(s));
        // Frames after the fill-in must not resume typing over the finished text.
        s.Frames(3);
        Assert.Equal("Hello", Typed(s));
        manager.DisplayNextSentence();
        Assert.Equal("O", Typed(s));
        Assert.Equal(["line 1", "point", "line 2"], Notes(s));
        Assert.Equal(Actions.Point, s.Get<HumanoidBehavior>("Mara").ActionPerforming);
        // "Over there." has 11 characters: one typed at the start and ten more at a letter a
        // frame, so 20 frames finish it.
        s.Frames(20);
        Assert.Equal("Over there.", Typed(s));
        // The line is complete, so the first call closes the talk. The second finds none running
        // and must not fire the end again.
        manager.DisplayNextSentence();
        manager.DisplayNextSentence();
        Assert.Equal("meeting over", Notes(s)[^1]);
        Assert.Single(Notes(s), "meeting over");
        var talk = Cam(s, "Talk");
        Assert.False(talk.Object.ActiveSelf);
        Assert.Equal(0, talk.Priority);
        // Closing resets the priority and the active flag but leaves the field of view as the talk
        // set it.
        Assert.Equal(22f, talk.FieldOfView);
        Assert.False(s.Get<UIManager>("HUD").isFocus);
        Assert.False(s.Get<Animator>("HUD/Dialogue Box").GetBool("IsOpen"));
        // The speaker went back to its default act.
        Assert.Equal(Actions.Lean, s.Get<HumanoidBehavior>("Mara").ActionPerforming);
    }

    // A letter a frame typed four times as fast at 240 frames a second as at 60, and a third as fast at 20.
    [Theory]
    [InlineData(20)]
    [InlineData(60)]
    [InlineData(240)]
    public void ALineTypesAtTheSamePaceAtEveryFrameRate(int fps)
    {
        using var s = StoryScene.Make();
        s.Get<DialogueTrigger>("Meeting").TriggerDialogue();
        // The three rates give 1, 3 and 12 frames, each adding up to 0.05 s. The division is
        // whole, so a new rate must be a multiple of 20 to keep that time.
        s.Runtime.Frames(fps / 20, 1f / fps);   // 0.05 s: the first letter and three more
        Assert.Equal("Hell", Typed(s));
    }

    [Fact]
    public void AnEmptyDialogueOpensAndClosesAtOnceAndKeepsTheSpeakersAct()
    {
        using var s = StoryScene.Make();
        var mara = s.Get<HumanoidBehavior>("Mara");
        // Point differs from the default act, Lean, so a close that reset the speaker would show.
        s.Get<ActionTrigger>("Mara/Point").SetAction();
        s.Get<DialogueTrigger>("Aside").TriggerDialogue();
        Assert.Equal("aside over", Notes(s)[^1]);
        Assert.False(Manager(s).isDialoging);
        Assert.False(s.Get<Animator>("HUD/Dialogue Box").GetBool("IsOpen"));
        Assert.Equal(Actions.Point, mara.ActionPerforming);
    }

    [Fact]
    public void AReplacedDialogueLowersItsCameraWithoutItsEndEvents()
    {
        using var s = StoryScene.Make();
        s.Get<DialogueTrigger>("Meeting").TriggerDialogue();
        s.Frames(3);
        var aside = s.Get<DialogueTrigger>("Aside");
        // Aside has no lines of its own and would close at once; one line keeps it open while its
        // camera is checked.
        aside.dialogues.dialogue = [new Dialogue { sentences = "Psst." }];
        aside.TriggerDialogue();
        Assert.False(Cam(s, "Talk").Object.ActiveSelf);
        Assert.Equal(0, Cam(s, "Talk").Priority);
        Assert.Equal(20, Cam(s, "Other Talk").Priority);
        Assert.DoesNotContain("meeting over", Notes(s));
        // "P" came with the start and "s" with this frame, so the replaced line no longer types
        // into the label.
        s.Frames(1);
        Assert.Equal("Ps", Typed(s));
    }

    [Fact]
    public void ContinueWithNoDialogueAndADialogueWithoutCameraChangeNothing()
    {
        using var s = StoryScene.Make();
        var manager = Manager(s);
        manager.DisplayNextSentence();
        manager.StartDialogue(new Dialogues { dialogue = [new Dialogue { sentences = "Lost" }] });
        Assert.Contains("There is No Focus For Dialogue", s.Log.Lines);
        Assert.False(manager.isDialoging);
        Assert.Equal("", Typed(s));
        Assert.Empty(Notes(s));
    }

    [Fact]
    public void ADialogueWithoutCameraInContentIsAnErrorAtItsLine()
    {
        // The raw string needs a space between its last quote and the closing ones, and TrimEnd
        // takes it off again. The swap stays on one line, so the expected 48 depends on the layout
        // of the scene text above it.
        var yaml = StoryScene.Yaml.Replace("""Focus: "@Cameras/Other Talk" """.TrimEnd(), "FiledOfview: 30");
        var e = Assert.Throws<ContentException>(() => new SceneFixture(yaml));
        Assert.Contains("SceneTest", e.Message);
        Assert.Contains(":48:", e.Message);
        Assert.Contains("no Focus camera", e.Message);
    }

    [Fact]
    public void ADialogueCameraWinsOverAFocusShotAndTheMissionGoesOnAtItsEnd()
    {
        using var s = StoryScene.Make();
        s.Get<CameraFocus>("Shot").Focus();
        s.Seconds(0.5f);
        s.Get<DialogueTrigger>("Aside").dialogues.dialogue = [new Dialogue { sentences = "Now." }];
        s.Get<DialogueTrigger>("Aside").TriggerDialogue();
        s.Seconds(2.2f);
        var brain = s.Get<CameraBrain>("Cameras/Brain");
        Assert.Same(Cam(s, "Other Talk"), brain.ActiveCamera);
        // "Now." was typed out during the wait, so this call closes the talk instead of completing
        // the line.
        Manager(s).DisplayNextSentence();
        Assert.Equal("aside over", Notes(s)[^1]);
        s.Seconds(2.2f);
        Assert.Same(s.Get<VirtualCamera>("Shot/Camera"), brain.ActiveCamera);
    }
}
