using System.Globalization;

namespace Kelvastrom.Protocol;

/// <summary>
/// The plain text of a request sign, "bundle#userId#unixSeconds#random", and its parse.
/// The sign travels AES-encrypted with the shared default key; its last 16 characters
/// (Base64, padding included) are the key of the request body.
/// </summary>
public readonly record struct RequestSign(string BundleId, string UserId, long UnixSeconds, int Random)
{
    public const int BodyKeyLength = 16;

    public string ToPlainText() =>
        string.Concat(BundleId, "#", UserId, "#", UnixSeconds.ToString(CultureInfo.InvariantCulture), "#", Random.ToString(CultureInfo.InvariantCulture));

    /// <summary>Parses a plain sign; false when it does not have exactly four parts with numeric time and random number.</summary>
    public static bool TryParse(string? plain, out RequestSign sign)
    {
        sign = default;
        if (string.IsNullOrEmpty(plain)) return false;
        var parts = plain.Split('#');
        if (parts.Length != 4) return false;
        if (!long.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var secs)) return false;
        if (!int.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out var rnd)) return false;
        sign = new RequestSign(parts[0], parts[1], secs, rnd);
        return true;
    }

    /// <summary>The body key: the last 16 characters of the encrypted sign.</summary>
    public static string BodyKey(string encryptedSign) =>
        encryptedSign.Length <= BodyKeyLength ? encryptedSign : encryptedSign.Substring(encryptedSign.Length - BodyKeyLength);
}
