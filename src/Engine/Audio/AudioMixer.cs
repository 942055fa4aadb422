using Duskblade.Engine.Core;
using Duskblade.Engine.Data;

namespace Duskblade.Engine.Audio;

/// <summary>Groups with volumes and snapshots of those volumes; the mixer moves towards a weighted blend of
/// snapshots over a transition time. Loaded from content/audio/*.yaml or built in code.</summary>
public sealed class AudioMixer : IContentAsset<AudioMixer>
{
    readonly List<MixerGroup> _groups = new();
    readonly List<MixerSnapshot> _snapshots = new();
    float[] _from = [], _to = [];
    float _elapsed, _duration;

    public AudioMixer(string name)
    {
        Name = name;
        _groups.Add(new MixerGroup(this, 0, "Master", null));
    }

    public string Name { get; }
    /// <summary>The root group; every other group descends from it.</summary>
    public MixerGroup Master => _groups[0];
    public IReadOnlyList<MixerGroup> Groups => _groups;
    public IReadOnlyList<MixerSnapshot> Snapshots => _snapshots;
    /// <summary>The first snapshot: the mix a scene starts from and goes back to when a level ends.</summary>
    public MixerSnapshot? Default => _snapshots.Count > 0 ? _snapshots[0] : null;
    /// <summary>True while a timed transition is under way.</summary>
    public bool InTransition => _duration > 0f && _elapsed < _duration;

    /// <summary>Adds a group under a parent (the master when null). Add every group before the first snapshot.</summary>
    public MixerGroup AddGroup(string name, MixerGroup? parent = null)
    {
        if (_snapshots.Count > 0) throw new InvalidOperationException("Add the groups before the snapshots");
        if (FindGroup(name) is not null) throw new ArgumentException($"Mixer '{Name}' already has a group '{name}'", nameof(name));
        var g = new MixerGroup(this, _groups.Count, name, parent ?? Master);
        _groups.Add(g);
        return g;
    }

    /// <summary>Adds a snapshot with every group at volume 1.</summary>
    public MixerSnapshot AddSnapshot(string name)
    {
        var s = new MixerSnapshot(this, name, _groups.Count);
        _snapshots.Add(s);
        return s;
    }

    public MixerGroup? FindGroup(string name)
    {
        foreach (var g in _groups) if (g.Name == name) return g;
        return null;
    }

    public MixerSnapshot? FindSnapshot(string name)
    {
        foreach (var s in _snapshots) if (s.Name == name) return s;
        return null;
    }

    /// <summary>Moves to one snapshot over a time in real seconds (0 = at once).</summary>
    public void TransitionTo(MixerSnapshot snapshot, float seconds)
    {
        BeginTransition(seconds);
        Array.Copy(snapshot.Volumes, _to, _to.Length);
        Apply();
    }

    /// <summary>Moves to the weighted blend of snapshots over a time in real seconds (0 = at once); each group
    /// ends at the weight-averaged volume. All-zero weights leave the mixer where it is.</summary>
    public void TransitionToSnapshots(ReadOnlySpan<MixerSnapshot> snapshots, ReadOnlySpan<float> weights, float seconds)
    {
        if (snapshots.Length != weights.Length) throw new ArgumentException("One weight per snapshot is needed");
        float total = 0f;
        for (int i = 0; i < weights.Length; i++) total += MathF.Max(0f, weights[i]);
        if (total <= 0f) return;
        BeginTransition(seconds);
        for (int g = 0; g < _to.Length; g++)
        {
            float v = 0f;
            for (int i = 0; i < snapshots.Length; i++) v += snapshots[i].Volumes[g] * MathF.Max(0f, weights[i]);
            _to[g] = v / total;
        }
        Apply();
    }

    void BeginTransition(float seconds)
    {
        if (_to.Length != _groups.Count) { _from = new float[_groups.Count]; _to = new float[_groups.Count]; }
        for (int g = 0; g < _groups.Count; g++) _from[g] = _groups[g].Volume;
        _elapsed = 0f;
        _duration = MathF.Max(0f, seconds);
        if (_duration > 0f) Runtime.Current?.System<AudioSystem>().Track(this);
    }

    /// <summary>Advances a timed transition by real seconds; the audio system calls this each frame.</summary>
    public void Advance(float seconds)
    {
        if (!InTransition) return;
        _elapsed += seconds;
        Apply();
    }

    void Apply()
    {
        float t = _duration > 0f ? MathF.Min(1f, _elapsed / _duration) : 1f;
        for (int g = 0; g < _to.Length; g++) _groups[g].Volume = float.Lerp(_from[g], _to[g], t);
    }

    /// <summary>Reads a mixer file: groups (name, parent) and snapshots (name, group volumes).</summary>
    public static AudioMixer Load(string fullPath) => AudioMixerReader.Read(fullPath);
}
