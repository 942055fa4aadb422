/*
 * Turns the YAML text of a level-shape file into one static mesh, stopping at the first fault with
 * an error that carries the file, line and field. Read checks each list entry, then passes it to a
 * shared mesh builder; blocks also go to the rooftop dressing and to a list of boxes. The field
 * readers share one pattern: an absent field takes its default, and a present one must pass type
 * and range checks. All numbers end up in Number, so the finite and range rules live there.
 */
using System.Globalization;
using System.Numerics;
using Duskblade.Engine.Data;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Duskblade.Engine.Rendering;

/// <summary>Reads a level-shape file into a static mesh:
/// <c>shapes: [{ shape: block|ramp|stairs, position: [x,y,z], size: [x,y,z], yaw: deg, steps: n, color: [r,g,b] | "#rrggbb" }]</c>.</summary>
static class StaticMeshFile
{
    /// <summary>
    /// The only keys an entry may have; a new field must be added here as well as read below.
    /// </summary>
    static readonly string[] s_Fields = ["shape", "position", "size", "yaw", "steps", "color"];
    const float Far = (float)ContentLimits.MaxMagnitude;

    public static StaticMesh Read(string path)
    {
        string text;
        try { text = Core.SafeFile.ReadAllText(path, ContentLimits.MaxFileBytes); }
        catch (IOException e) { throw new ContentException(path, 0, "", e.Message, e); }
        var yaml = YamlText.Read(text, path);
        // An empty document, a root that is not a mapping, or a missing list all fail here. An
        // empty list passes and gives a mesh with no triangles.
        if (yaml.Documents.Count == 0 || yaml.Documents[0].RootNode is not YamlMappingNode root
            || !root.Children.TryGetValue(new YamlScalarNode("shapes"), out var shapesNode)
            || shapesNode is not YamlSequenceNode shapes)
            throw new ContentException(path, 1, "", "expected a 'shapes' list");

        var builder = new StaticMeshBuilder();
        var decor = new RooftopDressing();
        var blocks = new List<LevelBox>();
        for (int i = 0; i < shapes.Children.Count; i++)
        {
            string at = $"shapes[{i}]";
            if (shapes.Children[i] is not YamlMappingNode m) throw Error(path, shapes.Children[i], at, "expected a mapping");
            // A misspelt key such as "colour" is an error here; otherwise the entry would quietly
            // take the default.
            foreach (var key in m.Children.Keys)
                if (key is not YamlScalarNode { Value: { } name } || Array.IndexOf(s_Fields, name) < 0)
                    throw Error(path, key, at, $"unknown field '{key}'; fields are {string.Join(", ", s_Fields)}");
            var pos = Vec(path, m, "position", at, Vector3.Zero, -Far, Far);
            var size = Vec(path, m, "size", at, Vector3.One, 0f, RenderLimits.MaxShapeSize);
            float yaw = Num(path, m, "yaw", at, 0f, -Far, Far);
            var color = Col(path, m, at);
            // A missing or non-scalar shape becomes an empty kind, which the switch rejects.
            string kind = m.Children.TryGetValue(new YamlScalarNode("shape"), out var k) && k is YamlScalarNode { Value: { } v } ? v : "";
            switch (kind)
            {
                case "block": builder.AddBlock(pos, size, yaw, color); decor.Dress(pos, size, yaw, color); blocks.Add(new LevelBox(pos, size, yaw, color)); break;
                case "ramp": builder.AddRamp(pos, size, yaw, color); break;
                // The steps field is read only for stairs, 4 when absent. Number has already
                // refused fractions, so the cast drops nothing.
                case "stairs": builder.AddStairs(pos, size, (int)Num(path, m, "steps", at, 4f, 1f, RenderLimits.MaxStairSteps, whole: true), yaw, color); break;
                default: throw Error(path, m, at + ".shape", $"'{kind}' is not a shape; use block, ramp or stairs");
            }
        }
        var mesh = builder.Build();
        // Blocks and Decor can be set only at construction, so a second mesh is made around the
        // same arrays.
        return new StaticMesh(mesh.Vertices, mesh.Normals, mesh.Colors, mesh.Indices) { Blocks = blocks, Decor = decor.IsEmpty ? null : decor.Build() };
    }

    static ContentException Error(string path, YamlNode node, string at, string message) =>
        new(path, (int)node.Start.Line, at, message);

    /// <summary>
    /// The fallback is returned without a range check, so callers must pass a valid one.
    /// </summary>
    static float Num(string path, YamlMappingNode m, string field, string at, float fallback, float min, float max, bool whole = false)
    {
        if (!m.Children.TryGetValue(new YamlScalarNode(field), out var n)) return fallback;
        return Number(path, n, $"{at}.{field}", min, max, whole);
    }

    // A finite number within min..max (a whole one when asked); NaN, infinity and values beyond are errors.
    static float Number(string path, YamlNode n, string at, float min, float max, bool whole = false)
    {
        // NaN has to be refused here: it compares false with both limits and would pass the range
        // test below.
        if (n is not YamlScalarNode s || !float.TryParse(s.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f))
            throw Error(path, n, at, whole ? "expected a whole number" : "expected a number");
        if (whole && f != MathF.Floor(f)) throw Error(path, n, at, $"expected a whole number, found {s.Value}");
        if (f < min || f > max)
            throw Error(path, n, at, $"{f.ToString(CultureInfo.InvariantCulture)} is outside {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}");
        return f;
    }

    static Vector3 Vec(string path, YamlMappingNode m, string field, string at, Vector3 fallback, float min, float max)
    {
        if (!m.Children.TryGetValue(new YamlScalarNode(field), out var n)) return fallback;
        var f = Floats(path, n, $"{at}.{field}", 3, 3, min, max);
        return new Vector3(f[0], f[1], f[2]);
    }

    static Color Col(string path, YamlMappingNode m, string at)
    {
        if (!m.Children.TryGetValue(new YamlScalarNode("color"), out var n)) return Color.White;
        // "#ff8000" parses to 0xff8000, and the shifts and byte casts split it into 255, 128, 0.
        // Unquoted, YAML takes the # as the start of a comment, and the empty value fails below.
        if (n is YamlScalarNode s && s.Value is { Length: 7 } hex && hex[0] == '#'
            && uint.TryParse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint rgb))
            return Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        if (n is YamlScalarNode) throw Error(path, n, at + ".color", "expected \"#rrggbb\" or [r, g, b]");
        var f = Floats(path, n, at + ".color", 3, 4, 0f, 1f);
        // A fourth number is the alpha; with three, the colour is opaque.
        return new Color(f[0], f[1], f[2], f.Length > 3 ? f[3] : 1f);
    }

    static float[] Floats(string path, YamlNode n, string at, int min, int max, float low, float high)
    {
        if (n is not YamlSequenceNode seq || seq.Children.Count < min || seq.Children.Count > max)
            throw Error(path, n, at, min == max ? $"expected a list of {min} numbers" : $"expected a list of {min} to {max} numbers");
        var result = new float[seq.Children.Count];
        // A bad element is reported at its own line, but under the name of the whole list.
        for (int i = 0; i < result.Length; i++) result[i] = Number(path, seq.Children[i], at, low, high);
        return result;
    }
}
