namespace Duskblade.Game.Tests.Story;

/// <summary>A scene with a cutscene manager and its director, three listed cutscenes (a 30 s one whose marker loop
/// holds it until skipped, a short one, one that may not be skipped), a HUD with the skip button, subtitles and
/// bars, a player with the hand-over, and a probe the cutscenes' start and end events write into.</summary>
static class CutsceneScene
{
    public const string Yaml = """
        objects:
          - { name: GameManager, components: [ GameManager: { Player: "@Player:Animator" } ] }
          - { name: Probe, components: [ EventProbe ] }
          - name: Player
            components:
              - Animator: { Controller: "asset:animation/player.controller.yaml" }
              - TimelineHandler
          - name: HUD
            components: [ Canvas, UIManager: { ControlsGroup: "@HUD/Controls:FadeGroup" } ]
            children:
              - { name: Controls, components: [ FadeGroup ] }
              - name: Skip
                active: false
                components: [ UIRect, Image, Button, HoldToSkip: { Ring: "@HUD/Skip/Ring:Image" } ]
                children: [ { name: Ring, components: [ UIRect, Image: { Fill: Radial } ] } ]
              - name: Subtitles
                active: false
                children: [ { name: Line, components: [ UIRect, Label ] } ]
              - { name: Bars, template: ui/cinematic-bars }
          - name: Cutscenes
            components:
              - TimelineDirector:
                  Bindings: { Long Events: "@Cutscenes/Long Events", Short Events: "@Cutscenes/Short Events", Fixed Events: "@Cutscenes/Fixed Events" }
              - TimelineManager:
                  SkipButton: "@HUD/Skip:Button"
                  playableDirector: "@Cutscenes:TimelineDirector"
                  CinematicBars: "@HUD/Bars:Animator"
                  Subtitles: "@HUD/Subtitles"
                  Cutscenes:
                    - Name: Long
                      Tracks:
                        - { type: ActivationTrack, Name: Long Events, Clips: [ { type: ActivationClip, Start: 0, Duration: 30 } ] }
                        - type: TimeMachineTrack
                          Clips:
                            - { type: TimeMachineClip, action: Marker, markerLabel: Wait Here, Start: 4, Duration: 0.5 }
                            - { type: TimeMachineClip, action: JumpToMarker, markerToJumpTo: Wait Here, Start: 8, Duration: 0.5 }
                    - Name: Short
                      Tracks: [ { type: ActivationTrack, Name: Short Events, Clips: [ { type: ActivationClip, Start: 0, Duration: 0.05 } ] } ]
                    - Name: Fixed
                      Tracks: [ { type: ActivationTrack, Name: Fixed Events, Clips: [ { type: ActivationClip, Start: 0, Duration: 3 } ] } ]
              - TimelineController: { Cutscene: Level2, SkipButton: "@HUD/Skip:Button" }
            children:
              - name: Long Events
                active: false
                components:
                  - TimelineEvents:
                      SkipAble: true
                      OnTimelineStart:
                        - { call: "@Probe:EventProbe.Note", arg: "long start" }
                        - { call: "@Player:TimelineHandler.IsTimeLine", arg: true }
                        - { call: "@Cutscenes:TimelineManager.isTimeLine", arg: true }
                      OnTimelineEnd:
                        - { call: "@Probe:EventProbe.Note", arg: "long end" }
                        - { call: "@Player:TimelineHandler.IsTimeLine", arg: false }
                        - { call: "@Cutscenes:TimelineManager.isTimeLine", arg: false }
              - name: Short Events
                active: false
                components:
                  - TimelineEvents: { SkipAble: true, OnTimelineEnd: [ { call: "@Probe:EventProbe.Note", arg: "short end" } ] }
              - name: Fixed Events
                active: false
                components:
                  - TimelineEvents: { SkipAble: false, OnTimelineEnd: [ { call: "@Probe:EventProbe.Note", arg: "fixed end" } ] }
        """;

    /// <summary>
    /// Gives each caller a fresh scene, which the caller owns and must dispose. Nothing is playing
    /// yet, and the probe's notes are empty until a cutscene runs.
    /// </summary>
    public static SceneFixture Make()
    {
        var s = new SceneFixture(Yaml);
        // Two frames let the components wake and start before a test calls them.
        s.Frames(2);
        return s;
    }
}
