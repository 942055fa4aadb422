/*
 * Gives the story tests one ready scene, so that they needn't spell out cameras, HUD and speakers
 * themselves. Make loads the YAML into a SceneFixture, steps it and hands it to the caller, who
 * owns it and disposes it. The event lists in the scene call EventProbe.Note with differing texts,
 * so a test can read what happened, and in which order, from one list of notes.
 */
namespace Duskblade.Game.Tests.Story;

/// <summary>A small story scene: game manager, cameras with their manager, a HUD with the dialogue box, a speaker
/// with two actions, two dialogues and a focus shot, all writing into a probe.</summary>
static class StoryScene
{
    public const string Yaml = """
        objects:
          - { name: GameManager, components: [ GameManager ] }
          - { name: Probe, components: [ EventProbe ] }
          - name: Cameras
            children:
              - { name: Brain, components: [ Camera, CameraBrain ] }
              - { name: Gameplay, position: [0, 2, -5], components: [ VirtualCamera: { Priority: 10 } ] }
              - { name: Talk, position: [2, 1.6, 2], components: [ VirtualCamera ] }
              - { name: Other Talk, position: [-2, 1.6, 2], components: [ VirtualCamera ] }
          - name: Camera Manager
            components: [ CameraManager: { CameraBrain: "@Cameras/Brain" } ]
          - name: HUD
            components: [ Canvas, UIManager: { ControlsGroup: "@HUD/Controls:FadeGroup" } ]
            children:
              - { name: Controls, components: [ FadeGroup ] }
              - name: Dialogue Box
                template: ui/dialogue-box
          - name: Dialogue Manager
            components:
              - DialogueManager:
                  nameText: "@HUD/Dialogue Box/Name:Label"
                  dialogueText: "@HUD/Dialogue Box/Sentence:Label"
                  DialogueBoxAnimator: "@HUD/Dialogue Box:Animator"
          - name: Mara
            components:
              - Animator: { Controller: "asset:animation/townsfolk.controller.yaml" }
              - HumanoidBehavior: { CharacterName: "Mara", DefaultAction: "@Mara/Lean:ActionTrigger" }
            children:
              - { name: Lean, components: [ ActionTrigger: { ActionToPerform: Lean, Behavior: "@Mara" } ] }
              - name: Point
                components:
                  - ActionTrigger:
                      ActionToPerform: Point
                      Behavior: "@Mara"
                      OnActionStart: [ { call: "@Probe:EventProbe.Note", arg: "point" } ]
          - name: Meeting
            components:
              - DialogueTrigger:
                  dialogues:
                    Human: "@Mara"
                    Focus: "@Cameras/Talk"
                    dialogue:
                      - { sentences: "Hello", TriggerEvents: [ { call: "@Probe:EventProbe.Note", arg: "line 1" } ] }
                      - { sentences: "Over there.", Actions: "@Mara/Point", TriggerEvents: [ { call: "@Probe:EventProbe.Note", arg: "line 2" } ] }
                    DialogueEndEvent: [ { call: "@Probe:EventProbe.Note", arg: "meeting over" } ]
          - name: Aside
            components:
              - DialogueTrigger:
                  dialogues:
                    Human: "@Mara"
                    Focus: "@Cameras/Other Talk"
                    AtEndDefaultState: false
                    DialogueEndEvent: [ { call: "@Probe:EventProbe.Note", arg: "aside over" } ]
          - name: Shot
            components:
              - CameraFocus:
                  VirtualCameraFocus: "@Shot/Camera"
                  On_VirtualCameraFocus_Start: [ { call: "@Probe:EventProbe.Note", arg: "shot start" } ]
                  On_VirtualCameraFocus_End: [ { call: "@Probe:EventProbe.Note", arg: "shot end" } ]
            children:
              - { name: Camera, position: [0, 8, 0], components: [ VirtualCamera ] }
        """;

    /// <summary>
    /// A test that needs other objects passes its own YAML and still gets the same two frames of
    /// running in.
    /// </summary>
    public static SceneFixture Make(string yaml = Yaml)
    {
        var s = new SceneFixture(yaml);
        // The scene has already run two frames when the caller gets it, so frame counts and times
        // in a test start from there and not from the load.
        s.Frames(2);
        return s;
    }
}
