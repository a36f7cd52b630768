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
        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte)
            || type == typeof(sbyte) || type == typeof(uint) || type == typeof(ushort) || type == typeof(ulong))
        {
            if (!decimal.TryParse(text, NumberStyles.AllowLeadingSign, Inv, out var whole)) throw NotA(text, "whole number");
            try
            {
                return Convert.ChangeType(whole, type, Inv);
            }
            catch (OverflowException)
            {
                throw new StateException($"'{text}' is out of range for a {type.Name}");
            }
        }
        if (type.IsEnum)
        {
            if (text.Length > 0 && !char.IsDigit(text[0]) && text[0] != '-'
                && Enum.TryParse(type, text, ignoreCase: true, out var e) && Enum.IsDefined(type, e!))
                return e;
            throw new StateException($"'{text}' is not one of {string.Join(", ", Enum.GetNames(type))}");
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

    public static float ParseFloat(string text) =>
        float.TryParse(text, NumberStyles.Float, Inv, out float f) ? f : throw NotA(text, "number");

    static double ParseDouble(string text) =>
        double.TryParse(text, NumberStyles.Float, Inv, out double d) ? d : throw NotA(text, "number");

    public static Vector3 ParseVector3(string text)
    {
        var v = Components(text, 3, "x,y,z");
        return new Vector3(v[0], v[1], v[2]);
    }

    static float[] Components(string text, int count, string form)
    {
        var parts = text.Split(',');
        if (parts.Length != count) throw NotA(text, $"vector {form} (no spaces)");
        var values = new float[count];
        for (int i = 0; i < count; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, Inv, out values[i])) throw NotA(text, $"vector {form} (no spaces)");
        return values;
    }

    static StateException NotA(string text, string what) => new($"'{text}' is not a {what}");
}
