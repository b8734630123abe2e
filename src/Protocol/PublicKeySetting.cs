using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Kelvastrom.Protocol;

/// <summary>
/// The form in which the game's settings carry the server's public key: a JSON object whose
/// members map decimal integer keys to pieces of the Base64 SubjectPublicKeyInfo; the key is
/// the pieces joined in ascending key order.
/// </summary>
public static class PublicKeySetting
{
    /// <summary>Splits a Base64 key into <paramref name="pieces"/> members "1".."n".</summary>
    public static string FromKey(string spkiBase64, int pieces = 8)
    {
        pieces = Math.Clamp(pieces, 1, Math.Max(1, spkiBase64.Length));
        int size = (spkiBase64.Length + pieces - 1) / pieces;
        var members = new List<KeyValuePair<string, object?>>();
        for (int i = 0, n = 1; i < spkiBase64.Length; i += size, n++)
            members.Add(new(n.ToString(CultureInfo.InvariantCulture), spkiBase64.Substring(i, Math.Min(size, spkiBase64.Length - i))));
        return CompactJson.WriteObject(members);
    }

    /// <summary>Joins the pieces by ascending integer key; throws when the text is not such an object.</summary>
    public static string Join(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var pieces = new List<(long Key, string Text)>();
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (!long.TryParse(p.Name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var k))
                throw new FormatException("public-key setting member is not an integer: " + p.Name);
            pieces.Add((k, p.Value.GetString() ?? ""));
        }
        pieces.Sort((a, b) => a.Key.CompareTo(b.Key));
        var sb = new StringBuilder();
        foreach (var (_, text) in pieces) sb.Append(text);
        return sb.ToString();
    }
}
