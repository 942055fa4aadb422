using Duskblade.Engine.Core;
using Duskblade.Engine.UI;

namespace Duskblade.Game.UI;

/// <summary>Follows the player's subtitle settings on its object: the label there is drawn at its written size times
/// the subtitle size, and the fade group there (on an opaque plate behind the text) takes the background opacity. Applied
/// when the scene starts and again whenever the settings change.</summary>
public sealed class SubtitleStyle : Behaviour, IWiringCheck
{
    Label? _label;
    FadeGroup? _backing;
    float _writtenSize;
    int _version = -1;

    /// <inheritdoc/>
    public string? WiringProblem() =>
        Object.Get<Label>() is null && Object.Get<FadeGroup>() is null
            ? "its object has neither a Label to size nor a FadeGroup to set the background opacity on"
            : null;

    protected override void OnWake()
    {
        _label = Object.Get<Label>();
        _backing = Object.Get<FadeGroup>();
        _writtenSize = _label?.FontSize ?? 0f;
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
        if (_label is not null) _label.FontSize = _writtenSize * settings.SubtitleSize;
        if (_backing is not null) _backing.Alpha = settings.SubtitleBackground;
    }
}
