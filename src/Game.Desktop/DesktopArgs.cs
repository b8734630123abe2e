using System.Globalization;

namespace Kelvastrom.Desktop;

/// <summary>
/// The executable's own options: <c>--headless</c> (no window), <c>--frames N</c> (stop after N
/// frames), <c>--screenshot PATH</c> (save the last frame), <c>--scene NAME</c> (start there),
/// <c>--fixed-delta</c> (step 1/60 s per frame for reproducible runs), <c>--mute</c>,
/// <c>--data DIR</c> (keep preferences, log, device id and cached images in DIR), <c>--help</c>
/// (print <see cref="Usage"/> and end). Everything else (<c>--key=value</c> settings overrides and the launch address) is passed on to the settings.
/// </summary>
public sealed class DesktopArgs
{
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public string? Scene { get; private set; }
    public bool FixedDelta { get; private set; }
    public bool Mute { get; private set; }
    /// <summary>Print the options and end, before anything else is started.</summary>
    public bool Help { get; private set; }
    /// <summary>The data folder given by <c>--data</c> (full path), or null for the default.</summary>
    public string? DataFolder { get; private set; }
    /// <summary>A run with a frame limit or without a window: a smoke run, not a player's session.</summary>
    public bool IsSmokeRun => Headless || Frames.HasValue;
    public List<string> Rest { get; } = new();
    public List<string> Errors { get; } = new();

    /// <summary>What <c>--help</c> prints.</summary>
    public const string Usage = """
        Usage: Kelvastrom [options] [kelvastrom://link]

        Options:
          --window.width=N --window.height=N
                             the window size asked for (540x960 by default); a window larger than
                             the screen opens smaller, with the same shape
          --frames N         stop after N frames
          --screenshot PATH  save the last frame as a PNG (with --frames)
          --headless         run without a window
          --data DIR         keep preferences, log, device id and cached images in DIR; without it,
                             a run with --frames or --headless uses a throw-away folder and no log
          --scene NAME       start in the scene NAME (e.g. Home, the older home scene)
          --fixed-delta      step every frame by 1/60 s (reproducible runs)
          --mute             open no sound device
          --KEY=VALUE        override the setting KEY of assets/settings.json (e.g. --app.isDebug=false)
          --help, -h         print this and end

        A kelvastrom:// link opens its screen once home is reached; given to a second start, it is
        handed to the running game.
        """;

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
                case "--help" or "-h": a.Help = true; break;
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
