/*
 * Joins the local ad network to the scene. Create makes one root object, builds the overlay and
 * the banner under it, and adds this behaviour, whose OnFrame then drives the network's fill and
 * reload timers. The static helpers assemble rectangles, images and labels, and AdOverlay builds
 * its card with them.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;

namespace Duskblade.Engine.Services;

/// <summary>The local ad network's kept scene object: ticks the network in real time and holds its full-screen overlay
/// and its banner, both built in code so no content is needed.</summary>
internal sealed class AdViews : Behaviour
{
    internal LocalAdNetwork Network = null!;
    internal AdOverlay Overlay = null!;
    internal AdBanner Banner = null!;

    internal static AdViews Create(Runtime runtime, LocalAdNetwork network)
    {
        var root = new SceneObject("Ad Network", null, runtime.Scenes.Kept);
        var views = new AdViews { Network = network };
        views.Overlay = AdOverlay.Build(root.Transform, network);
        views.Banner = AdBanner.Build(root.Transform, network);
        // Added last, once the fields are set, so OnFrame has its network from the first frame.
        root.Add(views);
        return views;
    }

    /// <summary>
    /// Unscaled, because the overlay sets the time scale to 0 and the waits must still run down.
    /// </summary>
    protected internal override void OnFrame() => Network.Tick(Runtime.Time.UnscaledDeltaTime);

    /// <summary>A child with a rectangle, under a parent.</summary>
    internal static SceneObject Box(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        var rect = o.Add<UIRect>();
        // Anchors are fractions of the parent, and Size adds to the span between them, so Fill
        // passes zero.
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.Position = position;
        rect.Size = size;
        return o;
    }

    /// <summary>A child filling its parent.</summary>
    internal static SceneObject Fill(Transform parent, string name) =>
        Box(parent, name, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Vector2.Zero);

    internal static Image Paint(SceneObject o, string hex, float corner = 0f)
    {
        var image = o.Add<Image>();
        image.Color = Hex(hex);
        image.CornerRadius = corner;
        return image;
    }

    internal static Label Write(SceneObject o, string text, float size, string hex, bool bold = false)
    {
        var label = o.Add<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        label.Color = Hex(hex);
        return label;
    }

    /// <summary>
    /// Skips the leading '#' and reads two hex digits per channel: "#05050af0" gives 5, 5, 10 and
    /// alpha 240. Without alpha digits the colour is opaque; fewer than six digits throws.
    /// </summary>
    static Color Hex(string hex) => Color.FromBytes(
        Convert.ToByte(hex[1..3], 16), Convert.ToByte(hex[3..5], 16), Convert.ToByte(hex[5..7], 16),
        hex.Length >= 9 ? Convert.ToByte(hex[7..9], 16) : (byte)255);
}
