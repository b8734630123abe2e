using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Kelvastrom.Platform;

/// <summary>
/// Desktop values for the Android device facts: a random device id created once and kept in the
/// persistent data folder, the locale from the environment, the OS and runtime descriptions,
/// the screen from the engine's screen facts (density = dpi / 160), and the package version.
/// Facts a desktop does not have (bootloader, serial number) throw, so callers use their fallback.
/// </summary>
public sealed class DesktopDeviceBridge : IAndroidDeviceBridge
{
    public const string DeviceIdFile = "device_id";
    static readonly object Gate = new();
    readonly Func<string> _dataFolder;
    readonly Func<string?> _locale;
    string? _unsaved;

    public DesktopDeviceBridge(Func<string>? dataFolder = null, Func<string?>? locale = null)
    {
        _dataFolder = dataFolder ?? (() => Application.persistentDataPath);
        _locale = locale ?? (() => Environment.GetEnvironmentVariable("LC_ALL") is { Length: > 0 } a ? a : Environment.GetEnvironmentVariable("LANG"));
    }

    public string AndroidId
    {
        get
        {
            lock (Gate)
            {
                var folder = _dataFolder();
                if (_unsaved is { } kept) return kept;
                try
                {
                    // The id is the login credential: it is read from and kept in a folder only the
                    // player can reach (created 0700, an open one closed), never one another user can fill.
                    DataFolder.Ensure(folder);
                    var path = Path.Combine(folder, DeviceIdFile);
                    if (File.Exists(path))
                    {
                        var text = File.ReadAllText(path).Trim();
                        if (IsValidId(text)) return text;
                        // A new id is a new player to the server: say so, so a lost identity can be traced.
                        Log.Warning($"device id file {path} is {(text.Length == 0 ? "empty" : "damaged")}; a new device id replaces it");
                    }
                    var id = NewId();
                    PrivateFiles.WriteAtomically(path, System.Text.Encoding.ASCII.GetBytes(id));
                    return id;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Without a device id the server refuses every login; this run keeps its id in memory,
                    // and a later start that cannot read it is a new player.
                    Log.Error($"device id cannot be kept in {folder} ({e.Message}); this run's progress is lost when the game ends");
                    return _unsaved = NewId();
                }
            }
        }
    }

    static string NewId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));

    static bool IsValidId(string s) => s.Length == 16 && s.All(Uri.IsHexDigit);

    (string Lang, string Country) Locale()
    {
        // "en_US.UTF-8" -> ("en", "US"); "C" or unset -> ("en", "").
        var l = _locale() ?? "";
        var dot = l.IndexOfAny(new[] { '.', '@' });
        if (dot >= 0) l = l[..dot];
        if (l.Length == 0 || l == "C" || l == "POSIX") return ("en", "");
        var parts = l.Split('_', '-');
        return (parts[0].ToLowerInvariant(), parts.Length > 1 ? parts[1].ToUpperInvariant() : "");
    }

    public string Board => RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant();
    public string Bootloader => throw new PlatformNotSupportedException("no bootloader version on the desktop");
    public string Brand => "desktop";
    public string Country => Locale().Country;
    public string Fingerprint => RuntimeInformation.OSDescription;
    public string Language => Locale().Lang;
    public string Manufacturer => "desktop";
    public int SdkInt => Environment.OSVersion.Version.Major;
    public string Model => RuntimeInformation.RuntimeIdentifier;
    public string BuildId => Environment.OSVersion.Version.ToString();
    public string Release => Environment.OSVersion.VersionString;
    public string Product => Application.productName;
    public string Display => RuntimeInformation.FrameworkDescription;
    public float Density => Screen.dpi / 160f;
    public int WidthPixels => Screen.width;
    public int HeightPixels => Screen.height;
    public string Serial => throw new PlatformNotSupportedException("no serial number on the desktop");

    public int VersionCode
    {
        get
        {
            // "1.2.3" -> 10203; a plain number stays as it is.
            var v = Application.version;
            if (int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) return n;
            if (Version.TryParse(v, out var ver)) return ver.Major * 10000 + Math.Max(0, ver.Minor) * 100 + Math.Max(0, ver.Build);
            throw new FormatException("no version code in " + v);
        }
    }
}
