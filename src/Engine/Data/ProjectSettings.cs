/*
 * Walks the top-level keys of the project file in the order they are written and applies each to
 * the runtime at once, through one helper per kind of value. Layer pairs are looked up by name in
 * the runtime's layers, so a layer named in this file must appear under its number before the
 * pairs that mention it. An unknown key or a badly shaped value throws with its place in the file,
 * and whatever was applied before it stays applied.
 */
using Duskblade.Engine.Core;
using YamlDotNet.RepresentationModel;

namespace Duskblade.Engine.Data;

/// <summary>Applies <c>project.yaml</c> to a runtime: declared tags, layer names and the pairs of layers that do not collide.</summary>
public static class ProjectSettings
{
    static readonly string[] s_Keys = ["tags", "layers", "ignoreCollisions"];

    /// <summary>Reads the file and applies it; errors name the file, line and key.</summary>
    public static void Apply(Runtime runtime, string fullPath, string displayName = "project.yaml") =>
        Apply(runtime, YamlText.Load(fullPath, displayName), displayName);

    /// <summary>Applies settings already parsed.</summary>
    public static void Apply(Runtime runtime, YamlMappingNode root, string file)
    {
        var where = new Where(file, "");
        foreach (var (k, v) in root.Children)
        {
            // A key that is not a plain scalar becomes empty text here, so it falls to the default
            // case and is reported there as an unknown setting.
            var key = YamlText.Scalar(k) ?? "";
            var at = where.At(key);
            switch (key)
            {
                case "tags": foreach (var (tag, _) in Items(v, at)) runtime.Tags.Declare(tag); break;
                case "layers": Layers(runtime.Layers, v, at); break;
                case "ignoreCollisions": Ignore(runtime.Layers, v, at); break;
                default: throw at.Error(k, $"unknown project setting '{key}'" + NameSuggestion.Hint(key, s_Keys));
            }
        }
    }

    /// <summary>
    /// Keeps each name's node beside the name, so that a later lookup failure, such as an unknown
    /// layer, can point at that entry and not at the whole list.
    /// </summary>
    static List<(string, YamlNode)> Items(YamlNode node, Where where)
    {
        if (node is not YamlSequenceNode seq) throw where.Error(node, "expected a list of names");
        var result = new List<(string, YamlNode)>();
        for (int i = 0; i < seq.Children.Count; i++)
            result.Add((YamlText.Scalar(seq.Children[i]) ?? throw where.At(i).Error(seq.Children[i], "expected a name"), seq.Children[i]));
        return result;
    }

    static void Layers(Layers layers, YamlNode node, Where where)
    {
        if (node is not YamlMappingNode map) throw where.Error(node, "expected a mapping of layer number to name, like 11: Props");
        foreach (var (k, v) in map.Children)
        {
            var text = YamlText.Scalar(k) ?? "";
            // The number is checked before SetName is called: "31" passes, while "32", "-1" and
            // "Props" all throw.
            if (!int.TryParse(text, out int layer) || layer is < 0 or >= Core.Layers.Count)
                throw where.At(text).Error(k, $"expected a layer number 0-31, found '{text}'");
            var name = YamlText.Scalar(v);
            if (string.IsNullOrWhiteSpace(name)) throw where.At(text).Error(v, "expected a layer name");
            // A name may belong to one layer only, since lookups go from name to number. With
            // Props already on layer 11, "11: Props" passes again, but "12: Props" throws.
            int other = layers.NameToLayer(name);
            if (other >= 0 && other != layer) throw where.At(text).Error(v, $"layer name '{name}' is already layer {other}");
            layers.SetName(layer, name);
        }
    }

    static void Ignore(Layers layers, YamlNode node, Where where)
    {
        if (node is not YamlSequenceNode seq) throw where.Error(node, "expected a list of layer pairs, like [Player, Trigger]");
        for (int i = 0; i < seq.Children.Count; i++)
        {
            var pair = Items(seq.Children[i], where.At(i));
            if (pair.Count != 2) throw where.At(i).Error(seq.Children[i], "expected two layer names");
            // Both names must resolve before the pair is switched off, so a pair with one unknown
            // name changes nothing.
            int a = Layer(layers, pair[0], where.At(i)), b = Layer(layers, pair[1], where.At(i));
            layers.SetCollide(a, b, false);
        }
    }

    static int Layer(Layers layers, (string name, YamlNode node) item, Where where)
    {
        // NameToLayer answers with a negative number for an unknown name, which is turned into an
        // error here so it can't reach SetCollide as a layer.
        int l = layers.NameToLayer(item.name);
        return l >= 0 ? l : throw where.Error(item.node, $"unknown layer '{item.name}'");
    }
}
