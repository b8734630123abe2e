using System.Globalization;

namespace Kelvastrom.Desktop;

/// <summary>
/// The executable's own options: <c>--headless</c> (no window), <c>--frames N</c> (stop after N
/// frames), <c>--screenshot PATH</c> (save the last frame), <c>--scene NAME</c> (start there),
/// <c>--fixed-delta</c> (step 1/60 s per frame for reproducible runs), <c>--mute</c>,
/// <c>--data DIR</c> (keep preferences, log, device id and cached images in DIR). Everything
/// else (<c>--key=value</c> settings overrides and the launch address) is passed on to the settings.
/// </summary>
public sealed class DesktopArgs
{
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public string? Scene { get; private set; }
    public bool FixedDelta { get; private set; }
    public bool Mute { get; private set; }
    /// <summary>The data folder given by <c>--data</c> (full path), or null for the default.</summary>
    public string? DataFolder { get; private set; }
    /// <summary>A run with a frame limit or without a window: a smoke run, not a player's session.</summary>
    public bool IsSmokeRun => Headless || Frames.HasValue;
    public List<string> Rest { get; } = new();
    public List<string> Errors { get; } = new();

    public static DesktopArgs Parse(IReadOnlyList<string> args)
    {
        var a = new DesktopArgs();
        for (int i = 0; i < args.Count; i++)
        {
            var s = args[i];
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            switch (s)
            {
                case "--headless": a.Headless = true; break;
                case "--fixed-delta": a.FixedDelta = true; break;
                case "--mute": a.Mute = true; break;
                case "--frames":
                    var n = Next();
                    if (int.TryParse(n, NumberStyles.Integer, CultureInfo.InvariantCulture, out int f) && f > 0) a.Frames = f;
                    else a.Errors.Add($"--frames needs a positive number (got '{n}')");
                    break;
                case "--screenshot":
                    var p = Next();
                    if (string.IsNullOrWhiteSpace(p)) a.Errors.Add("--screenshot needs a file path");
                    else a.ScreenshotPath = p;
                    break;
                case "--scene":
                    var sc = Next();
                    if (string.IsNullOrWhiteSpace(sc)) a.Errors.Add("--scene needs a scene name");
                    else a.Scene = sc;
                    break;
                case "--data":
                    var d = Next();
                    if (string.IsNullOrWhiteSpace(d)) a.Errors.Add("--data needs a folder path");
                    else a.DataFolder = Path.GetFullPath(d);
                    break;
                default: a.Rest.Add(s); break;
            }
        }
        return a;
    }
}
