using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;
using Duskblade.Game.Combat;
using Duskblade.Game.Enemies;

namespace Duskblade.Game.UI;

/// <summary>The lock-on's mark on the HUD: brackets round the locked foe's chest, closing in on him as the lock takes
/// (so a switch reads at a glance), hidden while nothing is locked or the foe is behind the view.</summary>
[StepGroup(StepGroups.UI)]
public sealed class LockOnMarker : Behaviour
{
    /// <summary>The lock shown; the one on the object tagged "Player" when not set.</summary>
    public LockOn? Lock;
    /// <summary>The mark: a UI rectangle directly under a canvas-filling parent, moved each frame.</summary>
    public UIRect? Mark;
    /// <summary>Seconds the mark takes to close in on a newly locked foe (real time).</summary>
    public float SnapTime = 0.18f;
    /// <summary>How much larger the mark starts when it takes a foe.</summary>
    public float SnapScale = 1.8f;

    Canvas? _canvas;
    Vector2 _size;
    EnemyBrain? _shown;
    float _sinceLocked;

    /// <summary>True while the mark shows.</summary>
    public bool IsShown => Mark is not null && Mark.Object.ActiveSelf;

    protected override void OnStart()
    {
        Lock ??= Runtime.Scenes.FindWithTag("Player")?.Get<LockOn>();
        _canvas = Mark?.Object.GetInAncestors<Canvas>();
        if (Mark is not null) _size = Mark.Size;
    }

    protected override void OnLateFrame()
    {
        if (Mark is null) return;
        var target = Lock?.Target;
        var camera = Runtime.System<RenderWorld>().MainCamera;
        var screen = Runtime.System<UISystem>().ScreenSize;
        bool show = target is not null && camera is not null && screen.X > 0f && screen.Y > 0f;
        Vector3 v = default;
        if (show)
        {
            var view = camera!.View;
            v = view.WorldToViewport(Lock!.AimPoint, screen.X / screen.Y);
            show = v.Z > view.NearClip;
        }
        if (Mark.Object.ActiveSelf != show) Mark.Object.SetActive(show);
        if (target != _shown)
        {
            _shown = target;
            _sinceLocked = 0f;
        }
        if (!show) return;

        _sinceLocked += Runtime.Time.UnscaledDeltaTime;
        float k = SnapTime > 0f ? Math.Clamp(_sinceLocked / SnapTime, 0f, 1f) : 1f;
        Mark.Size = _size * (SnapScale + (1f - SnapScale) * k * (2f - k));
        float scale = _canvas?.ScaleFor(screen) ?? 1f;
        Mark.AnchorMin = Mark.AnchorMax = Vector2.Zero;
        Mark.Position = new Vector2(v.X, v.Y) * (screen / scale);
    }
}
