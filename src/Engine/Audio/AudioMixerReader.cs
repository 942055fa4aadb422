/*
 * Builds an AudioMixer from YAML text. Read loads the file and hands its text to Parse, which
 * walks the top-level fields through AudioYaml, adds groups as it meets them, and turns snapshots
 * into volumes only after that pass. Names are looked up in the mixer being built, so the order of
 * the list matters: a parent has to stand before its children. The first error throws, so a caller
 * never receives a half-filled mixer.
 */
using Duskblade.Engine.Data;
using YamlDotNet.RepresentationModel;

namespace Duskblade.Engine.Audio;

/// <summary>Reads a mixer file:
/// <c>groups: [{ name: Music }, { name: Steps, parent: Effects }]</c> and
/// <c>snapshots: [{ name: Quiet, volumes: { Music: 0.3 } }]</c>.</summary>
public static class AudioMixerReader
{
    static readonly string[] s_Top = ["groups", "snapshots"];
    static readonly string[] s_Group = ["name", "parent"];
    static readonly string[] s_Snapshot = ["name", "volumes"];

    /// <summary>Reads a mixer from a file.</summary>
    public static AudioMixer Read(string fullPath) =>
        Parse(AudioYaml.ReadFile(fullPath, "mixer"), fullPath, Path.GetFileNameWithoutExtension(fullPath));

    /// <summary>Reads a mixer from text; file is used in error messages.</summary>
    public static AudioMixer Parse(string text, string file, string name)
    {
        var y = new AudioYaml(file);
        var root = y.Root(text, "mixer");
        var mixer = new AudioMixer(name);
        YamlNode? snapshots = null;
        foreach (var (key, value) in y.Fields(root, "", s_Top))
        {
            // Held back until the loop ends, because snapshot volumes refer to groups by name and
            // the file may list its snapshots first.
            if (key == "snapshots") { snapshots = value; continue; }
            int i = 0;
            foreach (var item in y.Sequence(value, "groups")) Group(y, mixer, item, $"groups[{i++}]");
        }
        if (snapshots is null) return mixer;
        int n = 0;
        foreach (var item in y.Sequence(snapshots, "snapshots")) Snapshot(y, mixer, item, $"snapshots[{n++}]");
        return mixer;
    }

    static void Group(AudioYaml y, AudioMixer mixer, YamlNode node, string path)
    {
        string? name = null, parent = null;
        foreach (var (key, value) in y.Fields(node, path, s_Group))
            if (key == "name") name = y.Text(value, path + ".name");
            else parent = y.Text(value, path + ".parent");
        if (name is null) throw y.Error(node, path, "a group needs a 'name'");
        if (mixer.FindGroup(name) is not null) throw y.Error(node, path + ".name", $"group '{name}' is listed twice");
        // This group is not added until the end, so one that names itself as parent is refused
        // like an unknown name, and parent links cannot form a cycle.
        MixerGroup? parentGroup = null;
        if (parent is not null && (parentGroup = mixer.FindGroup(parent)) is null)
            throw y.Error(node, path + ".parent", $"no group '{parent}' is listed before this one");
        mixer.AddGroup(name, parentGroup);
    }

    static void Snapshot(AudioYaml y, AudioMixer mixer, YamlNode node, string path)
    {
        string? name = null;
        YamlNode? volumes = null;
        foreach (var (key, value) in y.Fields(node, path, s_Snapshot))
            if (key == "name") name = y.Text(value, path + ".name");
            else volumes = value;
        if (name is null) throw y.Error(node, path, "a snapshot needs a 'name'");
        // Finding by name would never reach the second one.
        if (mixer.FindSnapshot(name) is not null) throw y.Error(node, path + ".name", $"snapshot '{name}' is listed twice");
        var snapshot = mixer.AddSnapshot(name);
        // A snapshot with only a name is valid and leaves the groups at volume 1.
        if (volumes is null) return;
        if (volumes is not YamlMappingNode map) throw y.Error(volumes, path + ".volumes", "expected group: volume pairs");
        foreach (var (k, v) in map.Children)
        {
            string group = y.Text(k, path + ".volumes");
            var g = mixer.FindGroup(group) ?? throw y.Error(k, path + ".volumes." + group, $"the mixer has no group '{group}'");
            // Number refuses a value outside 0..1 with its place in the file; SetVolume alone
            // would clamp 1.5 to 1 without a word.
            snapshot.SetVolume(g, y.Number(v, path + ".volumes." + group, 0, 1));
        }
    }
}
