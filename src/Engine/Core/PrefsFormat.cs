/*
 * Turns the preference dictionary into indented JSON bytes and back, without touching the disk.
 * PrefsFile calls Write before saving and Parse after reading a copy; its filter catches the two
 * exception types Parse uses for damage, then tries the next copy.
 */
using System.Text.Json;

namespace Duskblade.Engine.Core;

/// <summary>The preference file's text: <c>{"version": 1, "values": {"key": 12, ...}}</c>. JSON keeps every key exactly,
/// blanks and all.</summary>
internal static class PrefsFormat
{
    const int Version = 1;

    public static byte[] Write(Dictionary<string, int> values)
    {
        using var buffer = new MemoryStream();
        // This inner block must end before ToArray: disposing the writer flushes its pending text
        // into the buffer.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("version", Version);
            json.WriteStartObject("values");
            foreach (var (key, value) in values) json.WriteNumber(key, value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Reads the values; throws <see cref="JsonException"/> or <see cref="InvalidDataException"/> on damage.</summary>
    public static Dictionary<string, int> Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(ByteOrderMark.Skip(bytes));
        var root = doc.RootElement;
        // The kind checks come first because TryGetProperty and GetDouble throw
        // InvalidOperationException on the wrong kind, which PrefsFile does not catch.
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || version.GetDouble() != Version)
            throw new InvalidDataException($"not a version {Version} preference file");
        if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("no 'values' object");
        var result = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var p in values.EnumerateObject())
        {
            // One bad value, such as 1.5 or 2147483648, rejects the whole copy.
            if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int v))
                throw new InvalidDataException($"the value of '{p.Name}' is not a 32-bit integer");
            // A repeated key keeps its last value; Add would throw ArgumentException instead.
            result[p.Name] = v;
        }
        return result;
    }
}
