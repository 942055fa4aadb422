/*
 * Turns YAML text into a list of InputDefinition objects, the form InputMap.SetBindings takes.
 * Load reads the text and hands it to Parse, which walks the two sections and passes each entry to
 * ReadAxis or ReadButton. Those check the field names first, then pull values through small typed
 * readers that substitute a default for a missing field and reject a malformed one. No state is
 * kept between calls. The first error throws, so a caller gets the complete list or nothing.
 */
using System.Globalization;
using Duskblade.Engine.Data;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Duskblade.Engine.Input;

/// <summary>Reads an input map file: an <c>axes</c> and a <c>buttons</c> mapping from names to their bindings.
/// Unknown fields and device names are errors naming the file, the line and the nearest valid name.</summary>
public static class InputBindingsFile
{
    /// <summary>
    /// Must list the same names ReadAxis looks up: a field read there but absent here is rejected
    /// as unknown, and one listed here but not read is silently ignored. Matching is
    /// case-sensitive.
    /// </summary>
    static readonly string[] AxisFields =
        ["negative", "positive", "gravity", "sensitivity", "snap", "pad", "deadZone", "padScale", "mouse", "mouseScale", "whileHeld"];
    static readonly string[] ButtonFields = ["keys", "mouse", "pad"];

    /// <summary>Loads the definitions of a file; throws <see cref="ContentException"/> on bad input.</summary>
    public static IReadOnlyList<InputDefinition> Load(string path)
    {
        string text;
        // I/O and access failures are rethrown as ContentException, so a caller handles an
        // unreadable file like a malformed one. Other exception types pass through unchanged.
        try { text = Core.SafeFile.ReadAllText(path, Data.ContentLimits.MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, 0, "", $"cannot read the input map: {e.Message}", e);
        }
        return Parse(text, path);
    }

    /// <summary>Parses input map text; <paramref name="file"/> names it in errors.</summary>
    public static IReadOnlyList<InputDefinition> Parse(string text, string file)
    {
        var stream = YamlText.Read(text, file);

        var result = new List<InputDefinition>();
        // Text holding no YAML document is valid and yields no bindings, whereas a document whose
        // root is not a mapping is an error.
        if (stream.Documents.Count == 0) return result;
        var root = stream.Documents[0].RootNode as YamlMappingNode
            ?? throw Error(file, stream.Documents[0].RootNode, "", "expected a mapping with 'axes' and 'buttons'");
        // One set spans both sections, so an axis and a button cannot share a name. InputMap keys
        // both kinds in one dictionary and would throw on the duplicate, but without a file
        // position.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (keyNode, value) in root.Children)
        {
            string section = Scalar(file, keyNode, "");
            bool axes = section == "axes";
            if (!axes && section != "buttons")
                throw Error(file, keyNode, section, $"unknown section" + NameSuggestion.Hint(section, ["axes", "buttons"]));
            foreach (var (nameNode, body) in Mapping(file, value, section).Children)
            {
                string name = Scalar(file, nameNode, section);
                // The path grows as reading descends, so an error can point at a spot such as
                // buttons.Fire.pad[1].
                string path = section + "." + name;
                if (!seen.Add(name)) throw Error(file, nameNode, path, "this name is defined twice");
                var fields = Mapping(file, body, path);
                result.Add(axes ? ReadAxis(file, name, path, fields) : ReadButton(file, name, path, fields));
            }
        }
        return result;
    }

    static InputDefinition ReadAxis(string file, string name, string path, YamlMappingNode fields)
    {
        // Runs before any lookup because Field returns null for a misspelled name; without it, a
        // typo in "gravity" would quietly leave the default of 3.
        CheckFields(file, path, fields, AxisFields);
        var pad = Field(fields, "pad");
        var whileHeld = Field(fields, "whileHeld");
        // The fallbacks here repeat the initial values in InputDefinition. Change both together,
        // or axes from a file will differ from ones built in code.
        return new InputDefinition
        {
            Name = name,
            NegativeKeys = EnumList<KeyCode>(file, fields, "negative", path),
            PositiveKeys = EnumList<KeyCode>(file, fields, "positive", path),
            Gravity = Number(file, fields, "gravity", path, 3f, 0f, 1000f),
            Sensitivity = Number(file, fields, "sensitivity", path, 3f, 0f, 1000f),
            Snap = Flag(file, fields, "snap", path, true),
            PadAxis = pad is null ? null : EnumValue<GamepadAxis>(file, pad, path + ".pad"),
            DeadZone = Number(file, fields, "deadZone", path, 0.19f, 0f, 0.99f),
            PadScale = Number(file, fields, "padScale", path, 1f, -100f, 100f),
            Mouse = Field(fields, "mouse") is { } m ? EnumValue<MouseMotion>(file, m, path + ".mouse") : MouseMotion.None,
            MouseScale = Number(file, fields, "mouseScale", path, 0.1f, -100f, 100f),
            MouseWhileHeld = whileHeld is null ? null : EnumValue<MouseButton>(file, whileHeld, path + ".whileHeld"),
        };
    }

    static InputDefinition ReadButton(string file, string name, string path, YamlMappingNode fields)
    {
        CheckFields(file, path, fields, ButtonFields);
        // A button's pad list may mix buttons and axes, as in [A, RightTrigger], and is split into
        // two arrays; for an axis, pad is a single value.
        var padButtons = new List<GamepadButton>();
        var padAxes = new List<GamepadAxis>();
        if (Field(fields, "pad") is { } padNode)
        {
            var items = Sequence(file, padNode, path + ".pad");
            for (int i = 0; i < items.Children.Count; i++)
            {
                var item = items.Children[i];
                string itemPath = $"{path}.pad[{i}]";
                string s = Scalar(file, item, itemPath);
                // Axis names are tried first, and anything else must be a button. The axis names
                // go along as extra valid names so that a misspelled axis gets a useful hint too.
                if (Enum.TryParse<GamepadAxis>(s, out var axis) && Enum.IsDefined(axis) && !int.TryParse(s, out _)) padAxes.Add(axis);
                else padButtons.Add(EnumValue<GamepadButton>(file, item, itemPath, Enum.GetNames<GamepadAxis>()));
            }
        }
        return new InputDefinition
        {
            Name = name,
            Keys = EnumList<KeyCode>(file, fields, "keys", path),
            MouseButtons = EnumList<MouseButton>(file, fields, "mouse", path),
            PadButtons = padButtons.ToArray(),
            PadAxesAsButtons = padAxes.ToArray(),
        };
    }

    static void CheckFields(string file, string path, YamlMappingNode fields, string[] valid)
    {
        foreach (var key in fields.Children.Keys)
        {
            string k = Scalar(file, key, path);
            if (Array.IndexOf(valid, k) < 0)
                throw Error(file, key, path + "." + k, $"unknown field" + NameSuggestion.Hint(k, valid));
        }
    }

    /// <summary>
    /// Finds the key by node content, not by reference, so a freshly built scalar node matches the
    /// parsed one.
    /// </summary>
    static YamlNode? Field(YamlMappingNode fields, string name) =>
        fields.Children.TryGetValue(new YamlScalarNode(name), out var v) ? v : null;

    static T[] EnumList<T>(string file, YamlMappingNode fields, string field, string path) where T : struct, Enum
    {
        // A missing field means no bindings, but a field that is present must hold a list, even
        // for one key.
        if (Field(fields, field) is not { } node) return [];
        var items = Sequence(file, node, path + "." + field);
        var result = new T[items.Children.Count];
        for (int i = 0; i < result.Length; i++)
            result[i] = EnumValue<T>(file, items.Children[i], $"{path}.{field}[{i}]");
        return result;
    }

    static T EnumValue<T>(string file, YamlNode node, string path, string[]? alsoValid = null) where T : struct, Enum
    {
        string s = Scalar(file, node, path);
        // Enum.TryParse also accepts numbers, so "4" would pass as LeftTrigger; the integer test
        // keeps files independent of the enum order.
        if (!int.TryParse(s, out _) && Enum.TryParse<T>(s, out var v) && Enum.IsDefined(v)) return v;
        var names = Enum.GetNames<T>().Concat(alsoValid ?? []).ToArray();
        throw Error(file, node, path, $"unknown {typeof(T).Name} '{s}'" + NameSuggestion.Hint(s, names));
    }

    // A dead zone of 1 or more would divide by nothing; the other ranges keep a typo from making input unusable.
    static float Number(string file, YamlMappingNode fields, string field, string path, float fallback, float min, float max)
    {
        if (Field(fields, field) is not { } node) return fallback;
        string s = Scalar(file, node, path + "." + field);
        // The invariant culture makes 0.19 read the same on every system. NaN has to be caught
        // here, since both range comparisons below are false for it.
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            throw Error(file, node, path + "." + field, $"expected a number, found '{s}'");
        // Both bounds are allowed, so a deadZone of 0.99 passes and 1 is refused.
        if (v < min || v > max)
            throw Error(file, node, path + "." + field, string.Create(CultureInfo.InvariantCulture, $"{v} is outside {min}..{max}"));
        return v;
    }

    static bool Flag(string file, YamlMappingNode fields, string field, string path, bool fallback)
    {
        if (Field(fields, field) is not { } node) return fallback;
        string s = Scalar(file, node, path + "." + field);
        // Only these exact lower-case words are accepted; "True" and "yes" are errors.
        return s switch
        {
            "true" => true,
            "false" => false,
            _ => throw Error(file, node, path + "." + field, $"expected true or false, found '{s}'"),
        };
    }

    static string Scalar(string file, YamlNode node, string path) =>
        node is YamlScalarNode { Value: { } v } ? v : throw Error(file, node, path, "expected a single value");

    static YamlMappingNode Mapping(string file, YamlNode node, string path) =>
        node as YamlMappingNode ?? throw Error(file, node, path, "expected a mapping of fields");

    static YamlSequenceNode Sequence(string file, YamlNode node, string path) =>
        node as YamlSequenceNode ?? throw Error(file, node, path, "expected a list such as [A, B]");

    /// <summary>
    /// Takes the line from the offending node, so callers should pass the narrowest node at fault,
    /// such as the list item rather than the list.
    /// </summary>
    static ContentException Error(string file, YamlNode node, string path, string message) =>
        new(file, (int)node.Start.Line, path, message);
}
