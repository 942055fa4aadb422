using System.Collections;
using System.Numerics;
using Duskblade.Engine.Cameras;
using Duskblade.Engine.Core;
using Duskblade.Engine.Math;
using Duskblade.Engine.Sequences;
using Duskblade.Game.Story;

namespace Duskblade.Game.Combat;

/// <summary>The head-shot camera: when its object is switched on, time runs at half speed and the cameras blend hard-in
/// over 2 s to a camera riding the arrow tagged "headArrow" (standing back from the strike once the arrow is gone);
/// after 2 s of game time the speed is restored (the strike restores it sooner); after a strike the camera holds on
/// the struck target a while longer, then lets go and the view blends back with the blend the game had before.</summary>
public sealed class HeadShotCamera : Behaviour
{
    /// <summary>Game seconds the zoom lasts.</summary>
    public const float Duration = 2f;

    /// <summary>The camera that rides the arrow.</summary>
    public VirtualCamera? zoomCamera;

    /// <summary>The blend into the zoom.</summary>
    public CameraBlend BlendModeStart = new(CameraBlendStyle.HardIn, 2f);

    /// <summary>Where the camera rides, in the arrow's own axes (behind it, a little up and to the side).</summary>
    public Vector3 rideOffset = new(0.3f, 0.2f, -1.2f);

    /// <summary>How far ahead of the arrow the camera looks.</summary>
    public float lookAhead = 3f;

    /// <summary>How far back from the strike the camera stands once the arrow has gone.</summary>
    public float strikeDistance = 4f;

    /// <summary>Game seconds the camera stays on the struck target after the zoom, so the fall reads before it lets go
    /// (the 2 s blend in only reaches the close-up as the zoom ends).</summary>
    public float strikeHold = 1.2f;

    Vector3 struckAt;
    bool struck;
    Quaternion flight = Quaternion.Identity;

    SceneObject? arrow;
    CameraBlend? previousBlend;

    /// <summary>The arrow being followed.</summary>
    public SceneObject? Arrow => arrow;

    protected override void OnEnabled()
    {
        StopAll();
        struck = false;
        Runtime.Time.TimeScale = 0.5f;
        var manager = CameraManager.Instance;
        previousBlend ??= manager?.CameraBrain?.DefaultBlend;
        manager?.BlendModeChange(BlendModeStart);
        arrow = Runtime.Scenes.FindWithTag("headArrow");
        if (zoomCamera is not null && arrow is not null)
        {
            zoomCamera.Follow = arrow.Transform;
            zoomCamera.LookAt = arrow.Transform;
            Ride();
        }
        Run(ZoomThenReturn());
    }

    // The camera's offsets are in world axes; turned by the arrow's rotation they keep it behind the arrow.
    void Ride()
    {
        var rotation = arrow!.Transform.Rotation;
        zoomCamera!.FollowOffset = Vector3.Transform(rideOffset, rotation);
        zoomCamera.LookAtOffset = Vector3.Transform(new Vector3(0f, 0f, lookAhead), rotation);
    }

    protected override void OnLateFrame()
    {
        if (zoomCamera is null || arrow is null) return;
        if (arrow.IsLive && !arrow.IsDestroying)
        {
            Ride();
            struckAt = arrow.Transform.Position;
            flight = arrow.Transform.Rotation;
            return;
        }
        // The arrow goes at its strike: the camera stands back from where it struck and watches the fall, rather
        // than riding a removed object.
        var level = EngineMath.SafeNormalize(Vector3.Transform(Vector3.UnitZ, flight) with { Y = 0f });
        var camera = struckAt - level * strikeDistance + new Vector3(0f, 1.5f, 0f);
        // Where the body falls: a little on along the flight and only a little below the strike (a falling arrow may
        // strike low on the body; further down the camera looks into the roof or floor the body falls on).
        var fall = struckAt + level - new Vector3(0f, 0.4f, 0f);
        zoomCamera.Follow = null;
        zoomCamera.LookAt = null;
        zoomCamera.Transform.Position = camera;
        zoomCamera.Transform.Rotation = EngineMath.LookRotation(fall - camera, Vector3.UnitY);
        arrow = null;
        struck = true;
    }

    IEnumerator ZoomThenReturn()
    {
        yield return Wait.Seconds(Duration);
        Runtime.Time.TimeScale = 1f;
        if (struck) yield return Wait.Seconds(strikeHold);
        // The way back uses the blend the game had before the zoom, not the slow hard-in one.
        if (previousBlend is not null) CameraManager.Instance?.BlendModeChange(previousBlend);
        previousBlend = null;
        Object.SetActive(false);
    }
}
