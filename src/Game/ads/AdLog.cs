namespace Kelvastrom.Game.Ads;

/// <summary>
/// The ad layer's log lines: through the game's debug log, which stays silent unless the debug
/// switches allow it. Errors that lose ads for the run are always written.
/// </summary>
internal static class AdLog
{
    /// <summary>Sees every line whatever the switches say (tests).</summary>
    internal static Action<string>? Tap;
    static AdLog() => PerRun.Register(static () => Tap = null);

    public static void Log(string message)
    {
        Tap?.Invoke(message);
        LogManager.Log(message);
    }

    public static void Error(string message)
    {
        Tap?.Invoke(message);
        Kelvastrom.Platform.Log.Error(message);
    }
}
