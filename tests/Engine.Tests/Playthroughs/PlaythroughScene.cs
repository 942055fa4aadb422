using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.Playthroughs;
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.Tests.Playthroughs;

/// <summary>A runtime with the game's input names bound, a player that walks by the stick relative to the camera,
/// and a camera that turns by "Mouse X"; a script plays into it frame by frame.</summary>
sealed class PlaythroughScene : IDisposable
{
    public const string Bindings = """
        axes:
          Horizontal: { negative: [A], positive: [D] }
          Vertical: { negative: [S], positive: [W] }
          Mouse X: { mouse: X }
          Mouse Y: { mouse: Y }
        buttons:
          Jump: { keys: [Space] }
          Run: { keys: [LeftShift] }
        """;

    public readonly Runtime Runtime = new() { RethrowExceptions = true };
    public readonly SceneObject Player;
    public readonly SceneObject Camera;

    /// <summary>With aim signs, the camera is a direct-drive sight (as the bow's) instead of a turning one.</summary>
    public PlaythroughScene(float cameraHeading = 0f, float turnSign = 1f, Vector2? aimSigns = null)
    {
        Runtime.Input.SetBindings(InputBindingsFile.Parse(Bindings, "test.yaml"));
        Runtime.Scenes.CreateEmpty("Playthrough");
        Camera = new SceneObject("Camera");
        Camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(cameraHeading * MathF.PI / 180f, 0.3f, 0f);
        Camera.Add<Camera>();
        if (aimSigns is { } signs)
        {
            Camera.Transform.Rotation = Quaternion.Identity;   // the sight starts level, as its angles do
            Camera.Add<AimByMouse>().Sign = signs;
        }
        else Camera.Add<TurnByMouse>().Sign = turnSign;
        Player = new SceneObject("Player") { Tag = "Player" };
        Player.Add<WalkByStick>().Camera = Camera.Transform;
    }

    public PlaythroughPlayer Play(string script)
    {
        var player = new PlaythroughPlayer(Runtime, PlaythroughScript.Parse(script, "t.txt"));
        Runtime.InputBackend = player;
        return player;
    }

    /// <summary>Runs frames of 1/60 s until the script finishes, at most 50 s.</summary>
    public void RunToEnd(PlaythroughPlayer player) => Runtime.RunUntil(() => player.Finished, 50f, "the script ends");

    public SceneObject Marker(string name, Vector3 position, Transform? parent = null)
    {
        var o = parent is null ? new SceneObject(name) : new SceneObject(name, parent);
        o.Transform.Position = position;
        return o;
    }

    public void Dispose() => Runtime.Dispose();
}

/// <summary>Walks at 4 m/s along the stick, read relative to the camera's heading, as a third-person controller does.</summary>
sealed class WalkByStick : Behaviour
{
    public Transform Camera = null!;

    protected internal override void OnFrame()
    {
        var input = Runtime.Input;
        var stick = new Vector2(input.GetAxisRaw("Horizontal"), input.GetAxisRaw("Vertical"));
        var forward = Vector3.Normalize(Camera.Forward with { Y = 0f });
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var move = right * stick.X + forward * stick.Y;
        if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);
        Transform.Position += move * 4f * Runtime.Time.DeltaTime;
    }
}

/// <summary>Turns its object about the vertical at 180 degrees a second per unit of "Mouse X", times a sign.</summary>
sealed class TurnByMouse : Behaviour
{
    public float Sign = 1f;

    protected internal override void OnFrame()
    {
        float yaw = Runtime.Input.GetAxisRaw("Mouse X") * Sign * MathF.PI * Runtime.Time.DeltaTime;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) * Transform.Rotation;
    }
}

/// <summary>A sight driven straight by the look axes: each unit of "Mouse X"/"Mouse Y" turns it two degrees at once,
/// times a sign per axis (positive Y looks up).</summary>
sealed class AimByMouse : Behaviour
{
    public Vector2 Sign = Vector2.One;
    float _yaw, _pitch;

    protected internal override void OnFrame()
    {
        _yaw += Runtime.Input.GetAxisRaw("Mouse X") * Sign.X * 2f;
        _pitch = System.Math.Clamp(_pitch + Runtime.Input.GetAxisRaw("Mouse Y") * Sign.Y * 2f, -80f, 80f);
        Transform.Rotation = Quaternion.CreateFromYawPitchRoll(_yaw * MathF.PI / 180f, -_pitch * MathF.PI / 180f, 0f);
    }
}
