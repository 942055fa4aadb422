using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;

namespace Duskblade.Engine.Services;

/// <summary>The banner: a strip of the asked size at the top or bottom edge, centred; adaptive banners span the width.</summary>
internal sealed class AdBanner : Behaviour
{
    UIRect _rect = null!;

    internal static AdBanner Build(Transform parent, LocalAdNetwork network)
    {
        var root = AdViews.Box(parent, "Banner", new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), Vector2.Zero, new(320, 50));
        root.SetActive(false);
        root.Add<Canvas>().SortOrder = 900;
        AdViews.Paint(root, "#1d1b2aee");
        root.Add<Button>().OnClick.AddListener(network.BannerPressed);
        var text = AdViews.Write(AdViews.Fill(root.Transform, "Text"), "Ad · DUSKBLADE · the city's debts are paid at dusk", 22, "#f2c27bff");
        text.Wrap = false;
        var banner = new AdBanner { _rect = root.Get<UIRect>()! };
        root.Add(banner);
        return banner;
    }

    /// <summary>Shows or hides the strip and gives it its size and edge (sizes are device-independent pixels, drawn
    /// as units of the 1920 × 1080 canvas).</summary>
    internal void Show(bool visible, BannerSize size, BannerPosition position)
    {
        float y = position == BannerPosition.Top ? 0f : 1f;
        _rect.AnchorMin = new(size.Adaptive ? 0f : 0.5f, y);
        _rect.AnchorMax = new(size.Adaptive ? 1f : 0.5f, y);
        _rect.Pivot = new(0.5f, y);
        _rect.Size = new(size.Adaptive ? 0f : size.Width, size.Height);
        Object.SetActive(visible);
    }
}
