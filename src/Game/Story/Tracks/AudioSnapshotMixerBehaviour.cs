using Duskblade.Engine.Audio;
using Duskblade.Engine.Timeline;

namespace Duskblade.Game.Story.Tracks;

/// <summary>Mixer of an <see cref="AudioSnapshotTrack"/>: every frame each clip's source volume follows its weight
/// (or holds its volume) and, when the weights changed, the mixer moves at once to the weighted blend of the clips'
/// snapshots. A clip held past its end therefore leaves the mix to others (a level's end puts it back to default).</summary>
public sealed class AudioSnapshotMixerBehaviour : TrackMixer
{
    public AudioMixer? m_Mixer;
    public MixerSnapshot[] m_Snapshots = [];
    public float[] m_CurrentWeights = [];
    // Inputs whose snapshot belongs to the mixer, and the blend arrays over them alone.
    int[] _blended = [];
    MixerSnapshot[] _blendSnapshots = [];
    float[] _blendWeights = [];
    bool _blendSet;

    protected override void OnGraphStart(object? binding)
    {
        _blendSet = false;
        int n = InputCount;
        m_Snapshots = new MixerSnapshot[n];
        m_CurrentWeights = new float[n];
        for (int i = 0; i < n; i++) m_Snapshots[i] = GetInput<AudioSnapshotBehaviour>(i).snapshot!;
        if (n > 0) m_Mixer = m_Snapshots[0]?.Mixer;
        // A clip without a snapshot (or with another mixer's) takes no part in the blend.
        var blended = new List<int>();
        for (int i = 0; i < n; i++) if (m_Snapshots[i] is { } s && s.Mixer == m_Mixer) blended.Add(i);
        _blended = blended.ToArray();
        _blendSnapshots = new MixerSnapshot[_blended.Length];
        _blendWeights = new float[_blended.Length];
        for (int k = 0; k < _blended.Length; k++) _blendSnapshots[k] = m_Snapshots[_blended[k]];
    }

    protected override void ProcessFrame(in TimelineFrame frame, object? binding)
    {
        for (int i = 0; i < InputCount; i++)
        {
            float w = GetInputWeight(i);
            m_CurrentWeights[i] = w;
            var b = GetInput<AudioSnapshotBehaviour>(i);
            b.PlayAudio(w);
            if (b.audioSource is { IsLive: true } source) source.Volume = b.weightedVolume ? b.volume * w : b.volume;
        }
        if (m_Mixer is null) return;
        bool changed = !_blendSet;
        for (int k = 0; k < _blended.Length; k++)
        {
            float w = m_CurrentWeights[_blended[k]];
            changed |= _blendWeights[k] != w;
            _blendWeights[k] = w;
        }
        if (!changed) return;
        _blendSet = true;
        m_Mixer.TransitionToSnapshots(_blendSnapshots, _blendWeights, 0f);
    }
}
