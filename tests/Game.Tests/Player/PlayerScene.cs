/*
 * Gives the player tests a small world and the means to play it. The constructor sets the physics
 * step, binds the game's input, loads the scene text, picks the player's components out of it and
 * runs five frames. A test then alternates between setting sticks or buttons and stepping frames,
 * and reads the result through the properties. It owns the runtime, so each test has to dispose
 * it.
 */
using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Engine.Kit;
using Duskblade.Game.Player;
using Duskblade.Game.Story;

namespace Duskblade.Game.Tests.Player;

/// <summary>The player template on a stone floor (with a wooden deck from x = 20) with the camera rig, a screen fader, two checkpoints and a damage zone,
/// driven through the real input names. One frame is one physics step (0.02 s).</summary>
public sealed class PlayerScene : IDisposable
{
    /// <summary>
    /// Serves both as the physics step and as the length of each frame; if the two differed,
    /// counting frames would no longer count physics steps.
    /// </summary>
    public const float Dt = 0.02f;

    /// <summary>
    /// Tests rely on these numbers. The floor's top is at y = -0.5 + 0.5 = 0, the deck's at 0.01
    /// from x = 20 to 60, so the wood lies just above the stone. The checkpoint triggers are 1 deep
    /// around z = 4 and 8, and the acid spans z = 29 to 31.
    /// </summary>
    const string Yaml = """
        objects:
          - name: GameManager
            components:
              - GameManager: { Player: "@Player:Animator" }
          - name: Music
            tag: MainAudio
            components:
              - AudioSource: { PlayOnWake: false, Volume: 0.2 }
          - name: Floor
            position: [0, -0.5, 0]
            components:
              - BoxCollider: { Size: [200, 1, 200] }
              - MeshRenderer: { Mesh: Box, Material: { Name: Stone } }
          - name: Deck
            position: [40, -0.49, 0]
            components:
              - BoxCollider: { Size: [40, 1, 40] }
              - MeshRenderer: { Mesh: Box, Material: { Name: Wood } }
          - name: Main Camera
            components: [ Camera, CameraBrain ]
          - name: Orbit
            components:
              - OrbitCamera: { Follow: "@Player", LookAtOffset: [0, 1.4, 0] }
          - name: Camera Manager
            components:
              - CameraManager: { CameraBrain: "@Main Camera:CameraBrain", MainCamera: "@Orbit:OrbitCamera" }
          - name: Checkpoint 1
            position: [0, 0, 4]
            layer: Trigger
            components:
              - BoxCollider: { IsTrigger: true, Center: [0, 1, 0], Size: [6, 2, 1] }
              - Checkpoint
          - name: Checkpoint 2
            position: [0, 0, 8]
            rotation: [0, 90, 0]
            layer: Trigger
            components:
              - BoxCollider: { IsTrigger: true, Center: [0, 1, 0], Size: [6, 2, 1] }
              - Checkpoint
          - name: Acid
            position: [0, 0.5, 30]
            layer: Trigger
            components:
              - BoxCollider: { IsTrigger: true, Size: [6, 1, 2] }
              - DamageZone: { Amount: 1000 }
          - { name: Player, template: characters/player }
          - name: Screen Fader
            components:
              - Canvas
              - FadeGroup: { Alpha: 0 }
              - Image: { Color: "#000000" }
              - ScreenFader: { FadeDuration: 0.5 }
        """;

    public readonly Runtime Runtime = new() { RethrowExceptions = true };
    public readonly PlayerController Controller;
    public readonly PlayerInput Input;
    public readonly Animator Animator;
    public readonly Health Damage;

    /// <summary>The scene, with more objects (YAML list items) when given.</summary>
    public PlayerScene(string extra = "")
    {
        Runtime.Time.FixedDeltaTime = Dt;
        Runtime.UseGameInput();
        // The extra text continues the objects list, so its items need the same two-space indent
        // before the dash.
        Runtime.Scenes.LoadText(Yaml + "\n" + extra, "PlayerTest");
        var player = Runtime.Scenes.Find("Player")!;
        Controller = player.Get<PlayerController>()!;
        Input = player.Get<PlayerInput>()!;
        Animator = player.Get<Animator>()!;
        Damage = player.Get<Health>()!;
        // Runs 0.1 s of game time before the test takes over, so timers such as the idle count
        // have already started.
        Frames(5);
    }

    public SceneObject Player => Controller.Object;
    public Vector3 Position => Player.Transform.Position;
    public Vector3 Forward => Player.Transform.Forward;
    /// <summary>
    /// Names the current state only; one being faded in is read from GetNextStateInfo.
    /// </summary>
    public string State => Animator.GetCurrentStateInfo().Name;
    /// <summary>The heading of the scene's main orbit camera.</summary>
    public float CameraHeading
    {
        get => CameraManager.Instance!.MainCamera!.HeadingAxis.Value;
        set => CameraManager.Instance!.MainCamera!.HeadingAxis.Value = value;
    }

    /// <summary>
    /// Both axes go in as given, without limiting the length, and stay until the next call: a test
    /// lets go with Stick(0, 0).
    /// </summary>
    public void Stick(float x, float y)
    {
        Runtime.Input.SetVirtualAxis("Horizontal", x);
        Runtime.Input.SetVirtualAxis("Vertical", y);
    }

    /// <summary>
    /// The button stays down until it is set to false, so a second press needs a release and a
    /// frame in between.
    /// </summary>
    public void Button(string name, bool down) => Runtime.Input.SetVirtualButton(name, down);

    public void Frames(int n) => Runtime.Frames(n, Dt);

    /// <summary>
    /// Rounds to whole frames, because a division such as 0.3 / 0.02 can land just under 15 and a
    /// plain cast would lose a frame. Times under 0.01 s run none.
    /// </summary>
    public void Seconds(float s) => Frames((int)MathF.Round(s / Dt));

    /// <summary>Runs frames until the condition holds, failing with the description after at most the given seconds.</summary>
    public void Until(Func<bool> condition, float seconds, string description) => Runtime.RunUntil(condition, seconds, description, Dt);

    public void Dispose() => Runtime.Dispose();
}
