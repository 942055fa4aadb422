/*
 * Turns one piece of text into a boxed value by switching on the target type, always with the
 * invariant culture, so a file reads the same on every machine. Enums are tried first, by name and
 * then by number, because their type code is that of the underlying integer and they would
 * otherwise be read as plain numbers. A failure is returned rather than thrown, with wording from
 * Describe that the caller puts into its own error.
 */
using System.Globalization;

namespace Duskblade.Engine.Data;

/// <summary>Parses content scalars into numbers, booleans, characters and enums (by name), culture-invariant.</summary>
public static class ScalarParser
{
    /// <summary>
    /// Allows a sign and surrounding spaces but no thousands separators, so "-5" is read and
    /// "1,000" is not.
    /// </summary>
    const NumberStyles Integer = NumberStyles.Integer;
    /// <summary>
    /// Also allows a decimal point and an exponent, so "1.5e3" gives 1500, while a comma is
    /// refused.
    /// </summary>
    const NumberStyles Real = NumberStyles.Float;

    /// <summary>True when the type is one this parser reads.</summary>
    public static bool Handles(Type type) => type.IsPrimitive || type == typeof(decimal) || type.IsEnum;

    /// <summary>Parses text into a value of the type; false with what was expected when it does not fit.</summary>
    public static bool TryParse(string text, Type type, out object? value, out string expected)
    {
        var inv = CultureInfo.InvariantCulture;
        // Callers must go by the returned flag: several branches below set the value even when
        // they return false.
        value = null;
        expected = Describe(type);
        if (type.IsEnum)
        {
            // Names must match exactly, including case. A combined text such as "A, B" matches no
            // single name and fails.
            foreach (var name in Enum.GetNames(type))
                if (name == text) { value = Enum.Parse(type, name); return true; }
            // A number with no named value is accepted only for a flags enum. With flags 1 and 2,
            // "3" is valid as their combination; for an ordinary enum with just those values it is
            // refused.
            if (long.TryParse(text, Integer, inv, out var raw)) { value = Enum.ToObject(type, raw); return Enum.IsDefined(type, value) || type.IsDefined(typeof(FlagsAttribute), false); }
            expected += NameSuggestion.Hint(text, Enum.GetNames(type));
            return false;
        }
        bool ok;
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Boolean: ok = bool.TryParse(text, out var b); value = b; return ok;
            case TypeCode.Int32: ok = int.TryParse(text, Integer, inv, out var i); value = i; return ok;
            case TypeCode.Int64: ok = long.TryParse(text, Integer, inv, out var l); value = l; return ok;
            case TypeCode.Int16: ok = short.TryParse(text, Integer, inv, out var s); value = s; return ok;
            case TypeCode.Byte: ok = byte.TryParse(text, Integer, inv, out var by); value = by; return ok;
            case TypeCode.SByte: ok = sbyte.TryParse(text, Integer, inv, out var sb); value = sb; return ok;
            case TypeCode.UInt32: ok = uint.TryParse(text, Integer, inv, out var ui); value = ui; return ok;
            case TypeCode.UInt64: ok = ulong.TryParse(text, Integer, inv, out var ul); value = ul; return ok;
            case TypeCode.UInt16: ok = ushort.TryParse(text, Integer, inv, out var us); value = us; return ok;
            // The finite check is needed because parsing can succeed with a value no setting could
            // use: "NaN" parses, and "1e39" becomes infinity as a float.
            case TypeCode.Single: ok = float.TryParse(text, Real, inv, out var f) && float.IsFinite(f); value = f; return ok;
            case TypeCode.Double: ok = double.TryParse(text, Real, inv, out var d) && double.IsFinite(d); value = d; return ok;
            case TypeCode.Decimal: ok = decimal.TryParse(text, Real, inv, out var m); value = m; return ok;
            // Length counts UTF-16 units, so a character stored as a surrogate pair, such as an
            // emoji, is refused.
            case TypeCode.Char: ok = text.Length == 1; value = ok ? text[0] : '\0'; return ok;
            default: return false;
        }
    }

    /// <summary>A readable name of what a type expects, for errors.</summary>
    public static string Describe(Type type)
    {
        // Enums come first here too, since their type code would describe them as whole numbers.
        if (type.IsEnum) return $"one of {type.Name} ({string.Join(", ", Enum.GetNames(type))})";
        return Type.GetTypeCode(type) switch
        {
            TypeCode.Boolean => "true or false",
            TypeCode.Int32 or TypeCode.Int64 or TypeCode.Int16 or TypeCode.SByte => "a whole number",
            TypeCode.Byte or TypeCode.UInt16 or TypeCode.UInt32 or TypeCode.UInt64 => "a non-negative whole number",
            TypeCode.Single or TypeCode.Double or TypeCode.Decimal => "a number",
            TypeCode.Char => "a single character",
            TypeCode.String => "text",
            _ => "a " + type.Name,
        };
    }
}
