using Duskblade.Engine.Rendering;
using Duskblade.Engine.Timeline;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Story.Tracks;

/// <summary>Mixer of a <see cref="SubtitleTrack"/>: the last weighted clip's text in white at its weight as opacity,
/// the empty text fully transparent when no clip is under the playhead. Each line that comes up is babbled by its speaker.</summary>
public sealed class SubtitleTrackMixer(Label? speakerLabel, Image? plate) : TrackMixer
{
    Color _speakerColor, _plateColor;
    int _spoken = -1;

    protected override void OnGraphStart(object? binding)
    {
        _spoken = -1;
        if (speakerLabel is not null) _speakerColor = speakerLabel.Color;
        if (plate is not null) _plateColor = plate.Color;
    }

    protected override void ProcessFrame(in TimelineFrame frame, object? binding)
    {
        if (binding is not Label label) return;
        string text = "", speaker = "";
        float weight = 0f;
        int shown = -1;
        for (int i = 0; i < InputCount; i++)
        {
            float w = GetInputWeight(i);
            if (w <= 0f) continue;
            var b = GetInput<SubtitleBehaviour>(i);
            (text, speaker, weight, shown) = (b.subtitleText, b.speaker, w, i);
        }
        if (shown != _spoken)
        {
            _spoken = shown;
            if (shown < 0) Babble.Instance?.Hush();
            else Babble.Instance?.Speak(speaker, text);
        }
        label.Text = text;
        label.Color = new Color(1f, 1f, 1f, weight);
        if (speakerLabel is { IsLive: true })
        {
            speakerLabel.Text = speaker;
            speakerLabel.Color = _speakerColor with { A = _speakerColor.A * weight };
        }
        if (plate is { IsLive: true }) plate.Color = _plateColor with { A = _plateColor.A * weight };
    }

    protected override void OnGraphStop(object? binding)
    {
        if (_spoken >= 0) Babble.Instance?.Hush();
        _spoken = -1;
        if (speakerLabel is { IsLive: true }) speakerLabel.Color = _speakerColor;
        if (plate is { IsLive: true }) plate.Color = _plateColor;
    }
}
