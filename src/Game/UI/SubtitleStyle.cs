using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;

namespace Duskblade.Game.UI;

/// <summary>Follows the player's subtitle settings on its object: the label there is drawn at its written size times
/// the subtitle size; with <see cref="Grow"/> the rectangle's height grows by the same factor, with
/// <see cref="Shift"/> its vertical offset too, so a box and the lines in it keep their proportions; with <see cref="Backing"/> the fade group there (on an opaque
/// plate behind the text) takes the background opacity. Applied when the scene starts and whenever the settings
/// change.</summary>
public sealed class SubtitleStyle : Behaviour, IWiringCheck
{
    /// <summary>Grow the rectangle's height with the subtitle size.</summary>
    public bool Grow;
    /// <summary>Grow the rectangle's vertical offset with the subtitle size (not where an animator moves it).</summary>
    public bool Shift;
    /// <summary>Set the fade group on this object to the subtitle background opacity.</summary>
    public bool Backing;

    Label? _label;
    UIRect? _rect;
    FadeGroup? _fade;
    float _writtenSize;
    Vector2 _writtenPosition, _writtenRectSize;
    int _version = -1;

    /// <inheritdoc/>
    public string? WiringProblem()
    {
        if (Backing && Object.Get<FadeGroup>() is null) return "Backing is set but its object has no FadeGroup";
        if ((Grow || Shift) && Object.Get<UIRect>() is null) return "Grow or Shift is set but its object has no UIRect";
        if (!Backing && !Grow && !Shift && Object.Get<Label>() is null) return "it has nothing to style: no Label, no Grow, Shift or Backing";
        return null;
    }

    protected override void OnWake()
    {
        _label = Object.Get<Label>();
        _writtenSize = _label?.FontSize ?? 0f;
        _rect = Grow || Shift ? Object.Get<UIRect>() : null;
        if (_rect is not null) (_writtenPosition, _writtenRectSize) = (_rect.Position, _rect.Size);
        _fade = Backing ? Object.Get<FadeGroup>() : null;
    }

    // Applied on enabling too, so a box or line that just appeared never shows a frame at the old style.
    protected override void OnEnabled()
    {
        _version = -1;
        OnFrame();
    }

    protected override void OnFrame()
    {
        var settings = Runtime.Settings;
        if (settings.Version == _version) return;
        _version = settings.Version;
        float size = settings.SubtitleSize;
        if (_label is not null) _label.FontSize = _writtenSize * size;
        if (_rect is not null)
        {
            if (Shift) _rect.Position = _writtenPosition with { Y = _writtenPosition.Y * size };
            if (Grow) _rect.Size = _writtenRectSize with { Y = _writtenRectSize.Y * size };
        }
        if (_fade is not null) _fade.Alpha = settings.SubtitleBackground;
    }
}
