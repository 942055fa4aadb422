using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.Cameras;

/// <summary>On the rendering camera: shows the candidate virtual camera of highest priority (a tie goes to the one
/// raised last) and, whenever that choice changes, blends from the old view to the new one by the default blend.
/// It places its object and sets the lens of the camera on it each frame.</summary>
public sealed class CameraBrain : Behaviour
{
    /// <summary>The blend used whenever the shown camera changes.</summary>
    public CameraBlend DefaultBlend = new(CameraBlendStyle.EaseInOut, 2f);

    /// <summary>Layers the view keeps out of, whatever camera is shown; none to show every camera where it stands.</summary>
    public int CollideAgainst = Physics.PhysicsWorld.DefaultRaycastLayers;

    /// <summary>Radius of the ball the view keeps clear of the world along the line from the shown camera's subject.</summary>
    public float CollisionRadius = 0.2f;

    readonly Physics.RayHit[] _hits = new Physics.RayHit[8];
    VirtualCamera? _from;
    CameraView _fromView;
    CameraBlend? _blend;
    float _blendTime;
    bool _hasView;

    /// <summary>The camera shown now (the target of a running blend).</summary>
    public VirtualCamera? ActiveCamera { get; private set; }

    /// <summary>True while a blend runs.</summary>
    public bool IsBlending => _blend is not null;

    /// <summary>The blend that runs now, or null.</summary>
    public CameraBlend? ActiveBlend => _blend;

    /// <summary>The view placed on this object in the last frame (shake included).</summary>
    public CameraView CurrentView { get; private set; }

    protected internal override void OnEnabled()
    {
        _hasView = false;
        Runtime.System<CameraSystem>().Add(this);
    }

    protected internal override void OnDisabled()
    {
        Runtime.System<CameraSystem>().Remove(this);
        EndBlend();
        ActiveCamera = null;
    }

    internal void Step(VirtualCamera? best, float dt, System.Numerics.Vector3 shake)
    {
        if (best != ActiveCamera) Switch(best);
        ActiveCamera = best;
        if (best is null) return;

        var view = best.State;
        if (_blend is not null)
        {
            _blendTime += dt;
            float t = _blendTime / _blend.Duration;
            if (t >= 1f) EndBlend();
            else
            {
                if (_from is not null) _fromView = _from.State;
                view = CameraView.Lerp(_fromView, view, _blend.Weight(t));
            }
        }
        view = KeepOutOfTheWorld(best, view);
        best.IsLiveCamera = true;
        if (_from is not null) _from.IsLiveCamera = true;
        _hasView = true;
        CurrentView = view;
        Transform.SetPositionAndRotation(view.Position + shake, view.Rotation);
        if (Get<Camera>() is { } cam)
        {
            cam.FieldOfView = view.FieldOfView;
            cam.NearClip = view.NearClip;
            cam.FarClip = view.FarClip;
        }
    }

    // An authored shot beyond a wall, or a blend whose straight path crosses one, is brought to the subject's side of
    // it, so the screen never shows the inside of a building.
    CameraView KeepOutOfTheWorld(VirtualCamera shown, CameraView view)
    {
        if (CollideAgainst == 0 || shown.Subject is null || Runtime.FindSystem<Physics.PhysicsWorld>() is not { } world) return view;
        var from = shown.SubjectPoint;
        var d = view.Position - from;
        float length = d.Length();
        if (!(length > 1e-4f)) return view;
        var dir = d / length;
        float clear = CameraClearance.Distance(world, from, dir, length, CollisionRadius, CameraClearance.NearPlaneReach(view.NearClip, view.FieldOfView),
            CollideAgainst, _hits);
        return clear >= 0f && clear < length ? view with { Position = from + dir * clear } : view;
    }

    void Switch(VirtualCamera? next)
    {
        var blend = DefaultBlend;
        if (next is null || ActiveCamera is null || !_hasView || blend is null || blend.IsCut)
        {
            EndBlend();
            return;
        }
        // Blending out of a blend starts from what is on screen now; otherwise from the old camera, which goes on moving.
        _from = IsBlending ? null : ActiveCamera;
        _fromView = CurrentView;
        _blend = blend;
        _blendTime = 0f;
    }

    void EndBlend()
    {
        _blend = null;
        _from = null;
    }
}
