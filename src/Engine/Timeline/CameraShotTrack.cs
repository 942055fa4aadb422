namespace Duskblade.Engine.Timeline;

/// <summary>Cuts between virtual cameras: the camera of the last weighted shot is raised above every other camera,
/// and the camera brain blends to it with its blend; when no shot is under the playhead the cameras go back to their
/// own priorities.</summary>
public sealed class CameraShotTrack : TrackAsset
{
    /// <summary>The priority a shot's camera is raised to.</summary>
    public int ShotPriority = 1000;

    public override Type ClipType => typeof(CameraShotClip);
    public override TrackMixer CreateMixer(TimelineGraph graph, int inputCount) => new CameraShotMixer(ShotPriority);
}
