namespace Duskblade.Engine.UI;

/// <summary>A coloured, optionally rounded and textured rectangle that can show a fill amount.</summary>
public sealed class Image : UIElement
{
    float _fillAmount = 1f;

    /// <summary>Corner radius in canvas units; 0 for square corners.</summary>
    public float CornerRadius;

    /// <summary>How the fill amount is shown.</summary>
    public FillMethod Fill = FillMethod.None;

    /// <summary>Horizontal fills grow from the right and vertical ones from the top instead.</summary>
    public bool FillFromEnd;

    /// <summary>Name of a picture under content/ui (without extension), or null for a plain colour.</summary>
    public string? Sprite;

    /// <summary>Part of the image shown, limited to [0, 1].</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : System.Math.Clamp(value, 0f, 1f);
    }
}
