/*
 * Turns any game value into JSON text for the dump lines that StateDump builds. Everything funnels
 * into the private Write, which first matches the leaf types it knows, then opens dictionaries and
 * lists by calling itself one level deeper, and falls back to the value's own text. The number,
 * rectangle and string writers do the appending, and StateDump also calls some of them directly
 * when it knows the type. No state is kept between calls: all output goes into the caller's
 * StringBuilder, and commas between sibling values are the job of whoever writes the enclosing
 * array or object.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;

namespace SpurArena.Engine;

/// <summary>
/// The little JSON the dumps print. Numbers use the invariant culture and the shortest text that
/// reads back to the same float; vectors are arrays <c>[x, y, z]</c>; rotations show as Euler
/// degrees; widgets show as what a script reads from them (a text's content, a slider's value, a
/// bar's size, a picture's asset path, an object's active flag); lists and arrays are arrays.
/// </summary>
public static class JsonText
{
    // Deep enough for lists of lists of vectors; beyond that an object graph is being walked by accident.
    const int MaxDepth = 8;

    /// <summary>
    /// Depth counts from this value, so what the builder already holds does not use up the nesting
    /// allowance.
    /// </summary>
    public static void WriteValue(StringBuilder sb, object? value) => Write(sb, value, 0);

    public static string ToJson(object? value)
    {
        var sb = new StringBuilder();
        Write(sb, value, 0);
        return sb.ToString();
    }

    static void Write(StringBuilder sb, object? value, int depth)
    {
        // Cases are tried from top to bottom, so the widgets must stay ahead of Component, which
        // would otherwise print them by their ToString. These cases also come before the depth
        // check, so a number or vector prints normally however deep it sits.
        switch (value)
        {
            case null:
                sb.Append("null");
                return;
            case string s:
                WriteString(sb, s);
                return;
            case bool b:
                sb.Append(b ? "true" : "false");
                return;
            case float f:
                WriteNumber(sb, f);
                return;
            case double d:
                WriteNumber(sb, d);
                return;
            case char c:
                WriteString(sb, c.ToString());
                return;
            case Enum e:
                WriteString(sb, e.ToString());
                return;
            case IFormattable number when IsInteger(number):
                sb.Append(number.ToString(null, CultureInfo.InvariantCulture));
                return;
            case Vector3 v:
                sb.Append('[');
                WriteNumber(sb, v.X);
                sb.Append(", ");
                WriteNumber(sb, v.Y);
                sb.Append(", ");
                WriteNumber(sb, v.Z);
                sb.Append(']');
                return;
            case Vector2 v:
                sb.Append('[');
                WriteNumber(sb, v.X);
                sb.Append(", ");
                WriteNumber(sb, v.Y);
                sb.Append(']');
                return;
            // The angles go back through Write at the same depth, because the conversion adds no
            // nesting.
            case Quaternion q:
                Write(sb, MathX.ToEuler(q), depth);
                return;
            case Color c:
                sb.Append('[');
                WriteNumber(sb, c.R);
                sb.Append(", ");
                WriteNumber(sb, c.G);
                sb.Append(", ");
                WriteNumber(sb, c.B);
                sb.Append(", ");
                WriteNumber(sb, c.A);
                sb.Append(']');
                return;
            case Rect r:
                WriteRect(sb, r);
                return;
            case Text t:
                WriteString(sb, t.Content);
                return;
            case Slider s:
                WriteNumber(sb, s.Value);
                return;
            case Scrollbar bar:
                WriteNumber(sb, bar.Size);
                return;
            // An image without a picture prints null, through the first case.
            case Image img:
                Write(sb, img.Picture, depth);
                return;
            case INamedAsset asset:
                // Write rather than WriteString, because NameOf gives null for other kinds of
                // asset and that must print as a bare null.
                Write(sb, asset.AssetPath.Length > 0 ? asset.AssetPath : NameOf(value), depth);
                return;
            // This is the object's own flag, not ActiveInHierarchy, which WriteObjects filters on.
            case GameObject go:
                sb.Append(go.ActiveSelf ? "true" : "false");
                return;
            case Transform tr:
                WriteString(sb, tr.Name);
                return;
            case Component component:
                WriteString(sb, component.ToString());
                return;
        }
        // With the outermost list at depth 0, the eighth nested list is at depth 7 and still
        // opens; a ninth, at depth 8, prints as its quoted ToString. This also ends the walk
        // through a collection that contains itself.
        if (depth >= MaxDepth)
        {
            WriteString(sb, value.ToString() ?? "");
            return;
        }
        // Must precede the IEnumerable test: a dictionary is enumerable too and would print as an
        // array of entries.
        if (value is IDictionary dict)
        {
            sb.Append('{');
            bool first = true;
            foreach (DictionaryEntry entry in dict)
            {
                if (!first) sb.Append(',');
                first = false;
                // JSON member names must be strings, so an integer key 3 becomes "3".
                WriteString(sb, Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "");
                sb.Append(':');
                Write(sb, entry.Value, depth + 1);
            }
            sb.Append('}');
            return;
        }
        if (value is IEnumerable list)
        {
            sb.Append('[');
            bool first = true;
            foreach (var item in list)
            {
                if (!first) sb.Append(", ");
                first = false;
                Write(sb, item, depth + 1);
            }
            sb.Append(']');
            return;
        }
        WriteString(sb, value.ToString() ?? "");
    }

    // An asset made in code and never registered has no path; its name still tells which it is.
    static string? NameOf(object asset) => asset switch
    {
        Picture p => p.Name,
        AudioClip c => c.Name,
        Template t => t.Name,
        _ => null,
    };

    /// <summary>
    /// Decimal belongs here because its invariant text is already a valid JSON number. Formattable
    /// types left out, such as DateTime, end up as quoted text.
    /// </summary>
    static bool IsInteger(IFormattable n) =>
        n is int or long or short or byte or sbyte or uint or ulong or ushort or decimal;

    /// <summary>
    /// Floats need their own overload: 0.1f prints as 0.1, but widened to double it would print as
    /// 0.10000000149011612.
    /// </summary>
    public static void WriteNumber(StringBuilder sb, float f)
    {
        // JSON has no NaN or infinity; a string keeps the dump parseable and still says what happened.
        if (!float.IsFinite(f)) WriteString(sb, f.ToString(CultureInfo.InvariantCulture));
        else sb.Append(f.ToString("R", CultureInfo.InvariantCulture));
    }

    public static void WriteNumber(StringBuilder sb, double d)
    {
        if (!double.IsFinite(d)) WriteString(sb, d.ToString(CultureInfo.InvariantCulture));
        else sb.Append(d.ToString("R", CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Position and then size, not two corners.
    /// </summary>
    public static void WriteRect(StringBuilder sb, Rect r)
    {
        sb.Append('[');
        WriteNumber(sb, r.X);
        sb.Append(", ");
        WriteNumber(sb, r.Y);
        sb.Append(", ");
        WriteNumber(sb, r.Width);
        sb.Append(", ");
        WriteNumber(sb, r.Height);
        sb.Append(']');
    }

    /// <summary>
    /// The text must not be null, since the loop would throw with the opening quote already
    /// appended.
    /// </summary>
    public static void WriteString(StringBuilder sb, string s)
    {
        sb.Append('"');
        foreach (char c in s)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                default:
                    if (c < 0x20) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }
}
