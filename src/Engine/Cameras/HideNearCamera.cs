using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.Cameras;

/// <summary>Hides the mesh renderers under its object while the rendering camera is within Distance of a point on it
/// (a character's head), so a camera squeezed against a wall shows the way ahead instead of the inside of the head.
/// Renderers that something else switched off stay off when the camera backs away.</summary>
[StepGroup(StepGroups.Cameras)]
public sealed class HideNearCamera : Behaviour
{
    /// <summary>The point the camera is measured from, in this object's space.</summary>
    public Vector3 Offset = new(0f, 1.45f, 0f);

    /// <summary>Metres from that point inside which the renderers are hidden.</summary>
    [ContentRange(0, 100)] public float Distance = 0.9f;

    /// <summary>Hides only while this camera is live (the gameplay orbit, so a cutscene's close-up still shows the
    /// face); any camera when unset.</summary>
    public VirtualCamera? While;

    const float ShowAgainBeyond = 1.15f;

    // Room for a detailed rig's parts and its weapons, so hiding them does not grow the lists mid-game.
    readonly List<MeshRenderer> _renderers = new(128);
    readonly List<MeshRenderer> _hidden = new(128);

    /// <summary>True while this hides the renderers.</summary>
    public bool Hiding { get; private set; }

    protected internal override void OnDisabled() => Show();

    protected internal override void OnLateFrame()
    {
        var camera = Runtime.System<RenderWorld>().MainCamera;
        if (camera is null || While is not null && !(While.IsLive && While.IsLiveCamera)) { if (Hiding) Show(); return; }
        float d = Vector3.Distance(camera.Transform.Position, Vector3.Transform(Offset, Transform.WorldMatrix));
        // Shown again a little further out than hidden, so a camera easing back past the line does not flicker.
        if (!Hiding && d < Distance) Hide();
        else if (Hiding && d > Distance * ShowAgainBeyond) Show();
    }

    void Hide()
    {
        // Looked up on each hide: a rig's parts and a drawn weapon may have come or gone since the last one.
        _renderers.Clear();
        Object.GetAllInChildren(_renderers);
        _hidden.Clear();
        for (int i = 0; i < _renderers.Count; i++)
        {
            if (!_renderers[i].Enabled) continue;
            _renderers[i].Enabled = false;
            _hidden.Add(_renderers[i]);
        }
        Hiding = true;
    }

    void Show()
    {
        for (int i = 0; i < _hidden.Count; i++)
            if (_hidden[i].IsLive) _hidden[i].Enabled = true;
        _hidden.Clear();
        Hiding = false;
    }
}
