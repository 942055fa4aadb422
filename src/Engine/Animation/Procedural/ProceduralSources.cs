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

    /// <summary>The names of the sources.</summary>
    public static IEnumerable<string> Names => s_Sources.Keys;

    /// <summary>Builds a clip from a source and its parameters.</summary>
    public static ClipAsset Build(string source, SourceParams parameters, string name = "Clip")
    {
        var draft = new ClipDraft { Name = name };
        if (!s_Sources.TryGetValue(source, out var fill)) throw new ArgumentException($"no procedural source '{source}'");
        fill(draft, parameters);
        return draft.Build();
    }

    internal static void Fill(ClipDraft draft, string source, SourceParams parameters, AssetYaml y, YamlNode where)
    {
        if (!s_Sources.TryGetValue(source, out var fill))
            throw y.Error(where, "source", $"no procedural source '{source}'{AssetYaml.Suggest(source, s_Sources.Keys)}");
        try { fill(draft, parameters); }
        catch (ArgumentException e) { throw y.Error(where, "params", e.Message); }
    }
}
