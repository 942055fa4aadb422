using YamlDotNet.RepresentationModel;

namespace Duskblade.Engine.Animation.Procedural;

/// <summary>The engine's named clip generators. Each fills a clip draft with the same kind of curves, events and
/// root motion a keyed clip has.</summary>
public static class ProceduralSources
{
    static readonly Dictionary<string, Action<ClipDraft, SourceParams>> s_Sources = new()
    {
        ["gait"] = GaitSource.Fill,
        ["swing"] = SwingSource.Fill,
    };

    internal static void Fill(ClipDraft draft, string source, SourceParams parameters, AssetYaml y, YamlNode where)
    {
        if (!s_Sources.TryGetValue(source, out var fill))
            throw y.Error(where, "source", $"no procedural source '{source}'{AssetYaml.Suggest(source, s_Sources.Keys)}");
        try { fill(draft, parameters); }
        catch (ArgumentException e) { throw y.Error(where, "params", e.Message); }
    }
}
