/*
 * Turns the text of a script value into a boxed value of the type asked for, or throws a
 * StateException that quotes the text. Parse strips a nullable wrapper, then tests the type
 * against one case after another and hands the work to the matching helper. Vectors, rotations and
 * colours share Components, which splits at commas and checks the count. Number text is read in
 * the invariant culture, so a decimal point means the same on every machine. The class holds no
 * changing state, so calls may come in any order.
 */
using System.Globalization;
using System.Numerics;

namespace SpurArena.Engine;

/// <summary>
/// Script values as text: numbers in the invariant culture, <c>true</c>/<c>false</c>, text as
/// written, enum names, and vectors written <c>x,y,z</c> with no spaces (rotations in Euler degrees).
/// </summary>
public static class ValueText
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The value of <paramref name="text"/> for a field of type <paramref name="type"/>.</summary>
    public static object? Parse(string text, Type type)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        // Only a nullable type reads the exact word "null" as no value; for a string field it
        // stays ordinary text.
        if (underlying is not null)
        {
            if (text == "null") return null;
            type = underlying;
        }
        if (type == typeof(string)) return text;
        if (type == typeof(bool)) return ParseBool(text);
        if (type == typeof(float)) return ParseFloat(text);
        if (type == typeof(double)) return ParseDouble(text);
        if (type == typeof(decimal))
            return decimal.TryParse(text, NumberStyles.Float, Inv, out var m) ? m : throw NotA(text, "number");
        if (Whole(type) is { } range)
        {
            // Decimal holds the full long and ulong ranges exactly, so one path serves all whole
            // types. Only a leading sign is allowed, so "1.0" and "1e3" are refused. Digits too
            // long even for decimal fail here too, and IsDigits has them reported as out of range.
            if (!decimal.TryParse(text, NumberStyles.AllowLeadingSign, Inv, out var whole))
                throw IsDigits(text) ? OutOfRange(text, type, range.Min, range.Max) : NotA(text, "whole number");
            // Checked before the conversion, which would throw an OverflowException instead: "300"
            // for a byte parses, exceeds 255 and stops here.
            if (whole < range.Min || whole > range.Max) throw OutOfRange(text, type, range.Min, range.Max);
            return Convert.ChangeType(whole, type, Inv);
        }
        if (type.IsEnum)
        {
            // Enum.TryParse also accepts numbers, so a leading digit or minus is turned away
            // first. IsDefined then refuses comma-joined names whose combined value is not itself
            // defined.
            if (text.Length > 0 && !char.IsDigit(text[0]) && text[0] != '-'
                && Enum.TryParse(type, text, ignoreCase: true, out var e) && Enum.IsDefined(type, e!))
                return e;
            throw new StateException($"'{EchoText.Of(text)}' is not one of {string.Join(", ", Enum.GetNames(type))}");
        }
        if (type == typeof(Vector3)) return ParseVector3(text);
        if (type == typeof(Vector2))
        {
            var v = Components(text, 2, "x,y");
            return new Vector2(v[0], v[1]);
        }
        if (type == typeof(Quaternion)) return MathX.Euler(ParseVector3(text));
        if (type == typeof(Color))
        {
            var parts = text.Split(',');
            // Any count but four is checked as three, so two or five parts fail in Components;
            // with three, alpha becomes 1.
            var v = Components(text, parts.Length == 4 ? 4 : 3, "r,g,b or r,g,b,a");
            return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
        }
        throw new StateException($"a {type.Name} cannot be set from a script");
    }

    public static bool ParseBool(string text) => text.ToLowerInvariant() switch
    {
        "true" => true,
        "false" => false,
        _ => throw NotA(text, "true or false"),
    };

    /// <summary>A finite number: NaN and the infinities are refused, as no field of the game can hold one sensibly.</summary>
    public static float ParseFloat(string text)
    {
        if (!float.TryParse(text, NumberStyles.Float, Inv, out float f)) throw NotA(text, "number");
        // Parsing can succeed with an infinity: "1e39" is beyond float's range and is refused
        // here.
        return float.IsFinite(f) ? f : throw NotFinite(text);
    }

    static double ParseDouble(string text)
    {
        if (!double.TryParse(text, NumberStyles.Float, Inv, out double d)) throw NotA(text, "number");
        return double.IsFinite(d) ? d : throw NotFinite(text);
    }

    public static Vector3 ParseVector3(string text)
    {
        var v = Components(text, 3, "x,y,z");
        return new Vector3(v[0], v[1], v[2]);
    }

    static float[] Components(string text, int count, string form)
    {
        var parts = text.Split(',');
        // Checked before the loop, so parts[i] exists for every i below count.
        if (parts.Length != count) throw NotA(text, $"vector {form} (no spaces)");
        var values = new float[count];
        for (int i = 0; i < count; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, Inv, out values[i])) throw NotA(text, $"vector {form} (no spaces)");
            if (!float.IsFinite(values[i])) throw NotFinite(text);
        }
        return values;
    }

    /// <summary>The range of a whole-number type, or null for any other type.</summary>
    static (decimal Min, decimal Max)? Whole(Type type) =>
        type == typeof(int) ? (int.MinValue, int.MaxValue)
        : type == typeof(long) ? (long.MinValue, long.MaxValue)
        : type == typeof(short) ? (short.MinValue, short.MaxValue)
        : type == typeof(byte) ? (byte.MinValue, byte.MaxValue)
        : type == typeof(sbyte) ? (sbyte.MinValue, sbyte.MaxValue)
        : type == typeof(uint) ? (uint.MinValue, uint.MaxValue)
        : type == typeof(ushort) ? (ushort.MinValue, ushort.MaxValue)
        : type == typeof(ulong) ? (ulong.MinValue, ulong.MaxValue)
        : null;

    static bool IsDigits(string text)
    {
        // Signs are dropped and at least one digit must remain, so "" and "-" are reported as not
        // a whole number.
        var digits = text.AsSpan().TrimStart("+-");
        return digits.Length > 0 && digits.IndexOfAnyExceptInRange('0', '9') < 0;
    }

    static StateException OutOfRange(string text, Type type, decimal min, decimal max) =>
        new(string.Create(Inv, $"'{EchoText.Of(text)}' is out of range for a {type.Name} ({min} to {max})"));

    static StateException NotA(string text, string what) => new($"'{EchoText.Of(text)}' is not a {what}");

    static StateException NotFinite(string text) => new($"'{EchoText.Of(text)}' is not a finite number");
}
