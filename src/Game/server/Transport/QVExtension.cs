/*
 * Turns the loosely typed members of an answer's dictionary into the types a handler asks for.
 * Every reader first classifies the member through Find, and only a real value goes on to
 * ConvertTo, for scalars, or to Decode, for nested JSON and for texts that hold JSON. Absent and
 * null members take the fallback without any conversion. The readers that return a bool report
 * whether the key was there, not whether it held a value. No state is kept, so calls may come in
 * any order.
 */
using System.Globalization;
using System.Text.Json;

namespace Kelvastrom.Game.Server.Transport;

/// <summary>
/// Typed readers over an answer's "data" dictionary that tell absent, null and present apart and
/// never fail on a missing key: the Safe readers fall back to the type's default (0, false, none),
/// the Promise readers to a freshly constructed value. A present value that cannot be converted
/// or decoded throws <see cref="AnswerFormatException"/>.
/// </summary>
public static class QVExtension
{
    enum Presence { Absent, Null, Value }

    static Presence Find(IDictionary<string, object?>? dict, string? key, out object? value)
    {
        value = null;
        // A null dictionary or key counts as absent, so readers can be chained straight onto an
        // answer that has no data.
        if (dict == null || key == null || !dict.TryGetValue(key, out value)) return Presence.Absent;
        // NQVResponse.ToValue already turns JSON null into a plain null; the JsonElement test
        // covers dictionaries filled another way.
        return value == null || value is JsonElement { ValueKind: JsonValueKind.Null } ? Presence.Null : Presence.Value;
    }

    public static T? SafeValueOf<T>(this IDictionary<string, object?>? dict, string key) =>
        Find(dict, key, out var v) == Presence.Value ? ConvertTo<T>(v!, key) : default;

    public static T PromiseValueOf<T>(this IDictionary<string, object?>? dict, string key) =>
        Find(dict, key, out var v) == Presence.Value ? ConvertTo<T>(v!, key) : New<T>();

    /// <summary>
    /// A member that is present but null gives true with the default value; only a missing key
    /// gives false.
    /// </summary>
    public static bool SafeGetValue<T>(this IDictionary<string, object?>? dict, string key, out T? value)
    {
        var p = Find(dict, key, out var v);
        value = p == Presence.Value ? ConvertTo<T>(v!, key) : default;
        return p != Presence.Absent;
    }

    public static bool PromiseGetValue<T>(this IDictionary<string, object?>? dict, string key, out T value)
    {
        var p = Find(dict, key, out var v);
        value = p == Presence.Value ? ConvertTo<T>(v!, key) : New<T>();
        return p != Presence.Absent;
    }

    public static T? SafeDeserializeOf<T>(this IDictionary<string, object?>? dict, string key) =>
        Find(dict, key, out var v) == Presence.Value ? Decode<T>(v!, key) : default;

    /// <summary>
    /// The second fallback is needed because a text member holding the word null is a value to
    /// Find, yet decodes to null.
    /// </summary>
    public static T PromiseDeserializeOf<T>(this IDictionary<string, object?>? dict, string key) =>
        Find(dict, key, out var v) == Presence.Value ? Decode<T>(v!, key) ?? New<T>() : New<T>();

    public static bool SafeDeserializeValue<T>(this IDictionary<string, object?>? dict, string key, out T? value)
    {
        var p = Find(dict, key, out var v);
        value = p == Presence.Value ? Decode<T>(v!, key) : default;
        return p != Presence.Absent;
    }

    public static bool PromiseDeserializeValue<T>(this IDictionary<string, object?>? dict, string key, out T value)
    {
        var p = Find(dict, key, out var v);
        value = p == Presence.Value ? Decode<T>(v!, key) ?? New<T>() : New<T>();
        return p != Presence.Absent;
    }

    /// <summary>A freshly constructed T: 0/false for numbers and flags, "" for texts, an empty record, list or dictionary otherwise.</summary>
    public static T New<T>()
    {
        // String has no parameterless constructor, so the Activator call below would throw for it.
        if (typeof(T) == typeof(string)) return (T)(object)"";
        // A nullable value type also ends here and yields null, not 0.
        if (typeof(T).IsValueType) return default!;
        return Activator.CreateInstance<T>();
    }

    /// <summary>The standard conversion of a JSON value to T (numbers, numeric texts, booleans, any value to text).</summary>
    public static T ConvertTo<T>(object value, string key = "")
    {
        if (value is T same && typeof(T) != typeof(object)) return same;
        // Convert.ChangeType cannot target a Nullable, so int? is converted as int and the boxed
        // result is cast back.
        var target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        try
        {
            // Must precede the JsonElement refusal: a nested object asked for as text comes back
            // as its raw JSON.
            if (target == typeof(string)) return (T)(object)ToText(value);
            if (value is JsonElement) throw new InvalidCastException("an object or array is not a " + target.Name);
            if (target.IsEnum)
            {
                // Numbers and numeric texts are accepted, member names are not; a number without a
                // defined member passes unchecked.
                var n = Convert.ToInt64(value, CultureInfo.InvariantCulture);
                return (T)Enum.ToObject(target, n);
            }
            // Only true/false texts pass: "1" fails here, while the number 1 reaches ChangeType
            // and reads as true.
            if (target == typeof(bool) && value is string s) return (T)(object)bool.Parse(s.Trim());
            if (value is string text && IsInteger(target))
            {
                // Whole numbers only: "12" reads as 12, "1.5" and "" fail.
                var l = long.Parse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
                // ChangeType checks the range, so "300" asked for as a byte overflows and is
                // reported as a format failure.
                return (T)Convert.ChangeType(l, target, CultureInfo.InvariantCulture);
            }
            if (value is double d && IsInteger(target) && (double.IsNaN(d) || double.IsInfinity(d)))
                throw new OverflowException("not a finite number");
            // Fractional numbers are rounded to the nearest integer, halves to even: 2.5 reads as
            // 2 and 3.5 as 4, although the text "2.5" is refused above.
            return (T)Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            throw new AnswerFormatException(key, $"cannot read {Describe(value)} as {target.Name}", e);
        }
    }

    static bool IsInteger(Type t) => t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte)
        || t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) || t == typeof(sbyte);

    static string ToText(object value) => value switch
    {
        string s => s,
        bool b => b ? "True" : "False",
        long l => l.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        JsonElement e => e.GetRawText(),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    static string Describe(object v) => v switch
    {
        JsonElement e => "a JSON " + e.ValueKind.ToString().ToLowerInvariant(),
        string => "a text",
        _ => "the " + v.GetType().Name,
    };

    /// <summary>Decodes a value into T: nested JSON as it stands, a text as the JSON it holds.</summary>
    public static T? Decode<T>(object value, string key = "")
    {
        // Booleans are spelled in lower case because ToText's "True" is not valid JSON. A text is
        // parsed as it stands, so an empty or unquoted plain one fails.
        string json = value switch
        {
            JsonElement e => e.GetRawText(),
            string s => s,
            bool b => b ? "true" : "false",
            _ => ToText(value),
        };
        try
        {
            // JsonToObj would turn a failure into null; Deserialize throws, which lets the catch
            // name the key.
            return JsonManager.Deserialize<T>(json);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException or OverflowException or ArgumentException)
        {
            throw new AnswerFormatException(key, $"cannot decode into {typeof(T).Name}", e);
        }
    }
}
