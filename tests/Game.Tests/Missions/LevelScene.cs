/*
 * Generates a scene as YAML and loads it into a headless runtime for tests that drive levels frame
 * by frame. The constructor attaches the log sink, stores the level index, runs the caller's hook
 * and loads the scene last, so that scene start finds all of it in place. Loading leaves time
 * where it is, so the caller steps the frames. Manager and HUD go through static Instance
 * properties, whereas the other lookups search this runtime by path.
 */
using Duskblade.Engine.Core;
using Duskblade.Game.Missions;
using Duskblade.Game.UI;

namespace Duskblade.Game.Tests.Missions;

/// <summary>A small gameplay scene: hub, HUD with both panels and a countdown, and a container of levels whose events
/// write into a probe, so a test reads what fired and in which order.</summary>
public sealed class LevelScene : IDisposable
{
    public readonly Runtime Runtime = new() { RethrowExceptions = true };
    public readonly CaptureLogSink Log = new();

    public LevelScene(int storedLevel = 0, int levels = 3, float initDelay = 0f, Action<Runtime>? beforeLoad = null)
    {
        Runtime.Log.AddSink(Log);
        Runtime.Prefs.SetInt("Activity", storedLevel);
        // Runs after the stored level is set, so a hook may overwrite it, and before the load, so
        // scene code sees what the hook wrote.
        beforeLoad?.Invoke(Runtime);
        // Each entry keeps six leading spaces, which place it under the children key of Activities
        // in the text below; changing either indentation breaks the nesting. The delay is written
        // with the invariant culture so that 0.5 does not turn into 0,5 on some machines.
        var levelYaml = new System.Text.StringBuilder();
        for (int i = 0; i < levels; i++)
            levelYaml.Append($$"""
                      - name: Level {{i}}
                        components:
                          - Activity:
                              Cash: {{(i + 1) * 100}}
                              OnInitDelayTimer: {{initDelay.ToString(System.Globalization.CultureInfo.InvariantCulture)}}
                              OnInit: [ { call: "@Probe:EventProbe.Note", arg: "init {{i}}" } ]
                              OnComplete: [ { call: "@Probe:EventProbe.Note", arg: "complete {{i}}" } ]
                              OnFailed: [ { call: "@Probe:EventProbe.Note", arg: "failed {{i}}" } ]

                """);
        // The double dollar sign leaves single braces as YAML and makes double braces the C#
        // holes.
        Runtime.Scenes.LoadText($$"""
            objects:
              - name: Probe
                components: [ EventProbe ]
              - name: GameManager
                components:
                  - GameManager
                  - SaveManager
                  - ActivityManager: { Activities: "@Activities" }
              - name: HUD
                components:
                  - Canvas
                  - UIManager:
                      ControlsGroup: "@HUD/Controls:FadeGroup"
                      MissionRewardTxt: "@HUD/Complete/Reward:Label"
                      MissionCompletePanel: "@HUD/Complete"
                      MissionFailedPanel: "@HUD/Failed"
                      Loading: "@HUD/Loading"
                      HintText: "@HUD/Hint:Label"
                      timerText: "@HUD/Timer:Label"
                children:
                  - { name: Controls, components: [ FadeGroup ] }
                  - { name: Hint, components: [ Label ] }
                  - { name: Timer, components: [ Label: { Text: "--:--" } ] }
                  - name: Complete
                    active: false
                    children:
                      - { name: Reward, components: [ Label ] }
                  - { name: Failed, active: false }
                  - { name: Loading, active: false }
              - name: Activities
                children:
            {{levelYaml}}
            """, "Level Test");
    }

    public ActivityManager Manager => ActivityManager.Instance!;
    public UIManager HUD => UIManager.Instance!;
    /// <summary>
    /// Hands out the probe's live list, so a reference kept by a test goes on growing as events
    /// fire.
    /// </summary>
    public List<string> Notes => Runtime.Scenes.Find("Probe")!.Get<EventProbe>()!.Notes;
    /// <summary>
    /// The exclamation mark checks nothing: an index with no level yields null, which fails at its
    /// first use.
    /// </summary>
    public SceneObject Level(int i) => Runtime.Scenes.Find("Activities/Level " + i)!;
    public Activity Activity(int i) => Level(i).Get<Activity>()!;
    public bool Shown(string hudChild) => Runtime.Scenes.Find("HUD/" + hudChild)!.ActiveSelf;

    public void Seconds(float s) => Runtime.Frames((int)MathF.Round(s * 60f));

    public void Dispose() => Runtime.Dispose();
}
