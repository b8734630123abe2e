/*
 * Turns key/value pairs into one line of JSON text that does not vary with the current culture.
 * WriteObject walks the pairs once and appends to a single StringBuilder, the key through
 * WriteString and the value through WriteValue, which picks the form by runtime type and goes back
 * to WriteString for whatever must be quoted. Nothing is kept between calls.
 */
using System.Globalization;
using System.Text;

namespace Kelvastrom.Protocol;

/// <summary>
/// Writes a flat parameter object as compact JSON: members in the given order, no white space,
/// texts with only the quotation mark, the backslash and control characters escaped (every
/// other character unchanged), integers as numbers, booleans as true/false, null as null.
/// </summary>
public static class CompactJson
{
    /// <summary>
    /// Keys are not checked for duplicates, so a repeated key is written twice; an empty sequence
    /// gives {}.
    /// </summary>
    public static string WriteObject(IEnumerable<KeyValuePair<string, object?>> members)
    {
        var sb = new StringBuilder(64);
        sb.Append('{');
        bool first = true;
        foreach (var (k, v) in members)
        {
            if (!first) sb.Append(',');
            first = false;
            WriteString(sb, k);
            sb.Append(':');
            WriteValue(sb, v);
        }
        sb.Append('}');
        return sb.ToString();
    }

    static void WriteValue(StringBuilder sb, object? v)
    {
        switch (v)
        {
            case null: sb.Append("null"); break;
            case string s: WriteString(sb, s); break;
            case bool b: sb.Append(b ? "true" : "false"); break;
            case int i: sb.Append(i.ToString(CultureInfo.InvariantCulture)); break;
            case long l: sb.Append(l.ToString(CultureInfo.InvariantCulture)); break;
            case short or byte or sbyte or ushort or uint or ulong:
                sb.Append(Convert.ToString(v, CultureInfo.InvariantCulture)); break;
            case double d: sb.Append(double.IsFinite(d) ? d.ToString("R", CultureInfo.InvariantCulture) : "null"); break;
            // Formatted as a float rather than widened to double, so 0.1f gives 0.1. NaN and the
            // infinities have no JSON number form and become null.
            case float f: sb.Append(float.IsFinite(f) ? f.ToString("R", CultureInfo.InvariantCulture) : "null"); break;
            case decimal m: sb.Append(m.ToString(CultureInfo.InvariantCulture)); break;
            // Types without a case become quoted text: an enum value gives its name, and a nested
            // list gives its ToString text, not an array.
            default: WriteString(sb, Convert.ToString(v, CultureInfo.InvariantCulture) ?? ""); break;
        }
    }

    public static void WriteString(StringBuilder sb, string s)
    {
        sb.Append('"');
        foreach (var c in s)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (c < 0x20) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }
}
