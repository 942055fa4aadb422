using System.Collections;
using Duskblade.Engine.Cameras;
using Duskblade.Engine.Core;
using Duskblade.Engine.Sequences;
using Duskblade.Game.Story;

namespace Duskblade.Game.Combat;

/// <summary>The head-shot camera: when its object is switched on, time runs at half speed, the cameras blend hard-in
/// over 2 s to a camera riding the arrow tagged "headArrow", and after 2 s of game time (or sooner, when the arrow
/// strikes and restores the speed) the camera lets go and the view blends back with the blend it had before.</summary>
public sealed class headShotZoom : Behaviour
{
    /// <summary>Game seconds the zoom lasts.</summary>
    public const float Duration = 2f;

    /// <summary>The camera that rides the arrow.</summary>
    public VirtualCamera? zoomCamera;

    /// <summary>The blend into the zoom.</summary>
    public CameraBlend BlendModeStart = new(CameraBlendStyle.HardIn, 2f);

    SceneObject? arrow;
    CameraBlend? previousBlend;

    /// <summary>The arrow being followed.</summary>
    public SceneObject? Arrow => arrow;

    protected override void OnEnabled()
    {
        StopAll();
        Runtime.Time.TimeScale = 0.5f;
        var manager = CameraManager.Instance;
        previousBlend ??= manager?.CameraBrain?.DefaultBlend;
        manager?.BlendModeChange(BlendModeStart);
        arrow = Runtime.Scenes.FindWithTag("headArrow");
        if (zoomCamera is not null && arrow is not null)
        {
            zoomCamera.Follow = arrow.Transform;
            zoomCamera.LookAt = arrow.Transform;
        }
        Run(ZoomThenReturn());
    }

    protected override void OnLateFrame()
    {
        // The arrow goes at its strike; the camera stays where it last was rather than riding a removed object.
        if (zoomCamera is null || arrow is null || arrow.IsLive) return;
        var view = zoomCamera.State;
        zoomCamera.Transform.Position = view.Position;
        zoomCamera.Transform.Rotation = view.Rotation;
        zoomCamera.Follow = null;
        zoomCamera.LookAt = null;
        arrow = null;
    }

    IEnumerator ZoomThenReturn()
    {
        yield return Wait.Seconds(Duration);
        Runtime.Time.TimeScale = 1f;
        // The way back uses the blend the game had before the zoom, not the slow hard-in one.
        if (previousBlend is not null) CameraManager.Instance?.BlendModeChange(previousBlend);
        previousBlend = null;
        Object.SetActive(false);
    }
}
