namespace Duskblade.Engine.Timeline;

/// <summary>Sends its clips' signals to the bound object's <see cref="SignalReactions"/> as the playhead passes them.</summary>
public sealed class SignalTrack : TrackAsset
{
    public override Type? BindingType => typeof(SignalReactions);
    public override Type ClipType => typeof(SignalClip);
    public override TrackMixer CreateMixer(TimelineGraph graph, int inputCount) => new SignalMixer();
}
