using System.Globalization;
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;
using Duskblade.Game.Missions.Checkpoints;

namespace Duskblade.Game.Missions;

/// <summary>Shows where the mission's current goal is: a pin over the target on screen, held at the screen's edge
/// with an arrow toward the target when it is off screen or behind the view. Event lists set and clear the target;
/// a target switched off (an item picked up) hides the pin until the next one is set.</summary>
[StepGroup(StepGroups.UI)]
public sealed class ObjectiveMarker : Behaviour, ICheckpointState
{
    /// <summary>The current goal; null hides the pin.</summary>
    public Transform? Target;

    /// <summary>World offset of the pin from the target's position (above an item, say).</summary>
    public Vector3 Offset = new(0f, 1.2f, 0f);

    /// <summary>The pin: a UI rectangle directly under a canvas-filling parent, moved each frame.</summary>
    public UIRect? Pin;

    /// <summary>Shown when the goal is off screen; its icon points left or right, the way to turn.</summary>
    public Image? Arrow;

    /// <summary>How far beside the pin's centre the arrow sits, toward the side it points to, in canvas units.</summary>
    public float ArrowOffset = 62f;

    /// <summary>Optional distance line, in whole metres.</summary>
    public Label? Distance;

    /// <summary>Distance is measured from here; the player (the object tagged "Player") when not set, else the camera.</summary>
    public Transform? DistanceFrom;

    /// <summary>How far from the screen's edge the pin is held, in canvas units.</summary>
    public float EdgeMargin = 90f;

    /// <summary>Extra room kept free at the top of the screen (the HUD's clock and hint), in canvas units.</summary>
    public float TopInset;

    /// <summary>Height of the pin's gentle bob, in canvas units.</summary>
    public float Bob = 8f;

    // Distance texts made once each, so walking toward a goal builds no string per frame.
    static readonly string?[] s_Metres = new string?[1000];

    Canvas? _canvas;
    int _shownMetres = -1;
    int _arrowSide = int.MinValue;

    /// <summary>Makes a scene object the current goal and shows the pin.</summary>
    public void SetTarget(Transform target) => Target = target;

    /// <summary>Clears the goal and hides the pin.</summary>
    public void ClearTarget() => Target = null;

    // The goal as a number of the level's roster (-1: none, or something outside the level, which is not kept).
    object? ICheckpointState.Capture(LevelRoster roster) => roster.NumberOf(Target?.Object);

    void ICheckpointState.Restore(object state, LevelRoster roster) => Target = roster.Find((int)state)?.Transform;

    /// <summary>A goal shown in place of the mission's own while set (the last enemies of a kill count); the
    /// mission's events keep setting <see cref="Target"/> beneath it, shown again once this is cleared.</summary>
    public Transform? Override { get; set; }

    /// <summary>What the pin points at now: the override when live, else the mission's goal.</summary>
    public Transform? Shown => Override is { IsLive: true } o ? o : Target;

    /// <summary>True while the pin is shown.</summary>
    public bool IsShown => Pin is not null && Pin.Object.ActiveSelf;

    /// <summary>True when the goal is off screen and the pin waits at the edge.</summary>
    public bool IsAtEdge { get; private set; }

    protected override void OnStart()
    {
        _canvas = Pin?.Object.GetInAncestors<Canvas>();
        DistanceFrom ??= Runtime.Scenes.FindWithTag("Player")?.Transform;
    }

    protected override void OnLateFrame()
    {
        if (Pin is null) return;
        var camera = Runtime.System<RenderWorld>().MainCamera;
        var target = Shown;
        bool show = camera is not null && target is not null && target.IsLive && target.Object.ActiveInHierarchy;
        if (Pin.Object.ActiveSelf != show) Pin.Object.SetActive(show);
        if (!show) return;

        var screen = Runtime.System<UISystem>().ScreenSize;
        if (screen.X <= 0f || screen.Y <= 0f) return;
        float scale = _canvas?.ScaleFor(screen) ?? 1f;
        var size = screen / scale;
        var goal = target!.Position + Offset;
        var view = camera!.View;
        var v = view.WorldToViewport(goal, screen.X / screen.Y);
        var place = Place(new Vector2(v.X, v.Y) * size, v.Z <= view.NearClip, size, EdgeMargin, TopInset, out bool atEdge);

        float bob = atEdge ? 0f : MathF.Sin((float)Runtime.Time.Time * 4f) * Bob;
        Pin.AnchorMin = Pin.AnchorMax = Vector2.Zero;
        Pin.Position = place + new Vector2(0f, bob);
        IsAtEdge = atEdge;
        ShowArrow(atEdge ? (place.X < size.X * 0.5f ? -1 : 1) : 0);
        var from = DistanceFrom is { IsLive: true } player ? player.Position : view.Position;
        ShowDistance(Vector3.Distance(from, target.Position));
    }

    /// <summary>Where the pin goes, in canvas units: the projected point when it is inside the screen less the margins,
    /// otherwise the point where the line from the frame's centre toward it meets that inner frame. A point behind
    /// the view goes to the side it lies on (the way to turn), to the right edge half way up when it is straight
    /// behind (never to the bottom middle, beside the hero).</summary>
    public static Vector2 Place(Vector2 projected, bool behind, Vector2 size, float margin, float topInset, out bool atEdge)
    {
        var min = new Vector2(margin, margin + topInset);
        var max = Vector2.Max(size - new Vector2(margin), min + Vector2.One * 2f);
        var centre = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        var d = projected - centre;
        if (behind)
        {
            atEdge = true;
            // Straight behind: the right edge, half way up; the bottom middle is where the hero stands in the view.
            float side = MathF.Abs(d.X) < 1f ? 1f : MathF.Sign(d.X);
            return new Vector2(centre.X + side * half.X, MathF.Abs(d.X) < 1f ? centre.Y : System.Math.Clamp(projected.Y, min.Y, max.Y));
        }
        float reach = MathF.Max(MathF.Abs(d.X) / half.X, MathF.Abs(d.Y) / half.Y);
        atEdge = reach > 1f;
        return atEdge ? centre + d / reach : projected;
    }

    void ShowArrow(int side)
    {
        if (Arrow is null || side == _arrowSide) return;
        _arrowSide = side;
        Arrow.Object.SetActive(side != 0);
        if (side == 0) return;
        Arrow.Sprite = side < 0 ? "icon:arrow-left" : "icon:arrow-right";
        if (Arrow.Get<UIRect>() is { } rect) rect.Position = new Vector2(side * ArrowOffset, 0f);
    }

    void ShowDistance(float metres)
    {
        if (Distance is null) return;
        int whole = System.Math.Clamp((int)MathF.Round(metres), 0, s_Metres.Length - 1);
        if (whole == _shownMetres) return;
        _shownMetres = whole;
        Distance.Text = s_Metres[whole] ??= whole.ToString(CultureInfo.InvariantCulture) + " m";
    }
}
