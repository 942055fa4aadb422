using Duskblade.Engine.Cameras;
using Duskblade.Engine.Core;

namespace Duskblade.Game.Combat;

/// <summary>Zoom from a slider: the camera on this object takes zoomAMT degrees as its field of view every frame.</summary>
public sealed class ZoomInOut : Behaviour
{
    /// <summary>Field of view in degrees.</summary>
    public float zoomAMT = 60f;

    VirtualCamera? virtualCamera;

    protected override void OnWake() => virtualCamera = Get<VirtualCamera>();

    /// <summary>Bound to the slider's value change.</summary>
    public void sliderZoom(float zoom) => zoomAMT = zoom;

    protected override void OnFrame()
    {
        // A non-finite value from a broken binding would blank the view; keep the last good lens.
        if (virtualCamera is not null && float.IsFinite(zoomAMT)) virtualCamera.FieldOfView = zoomAMT;
    }
}
