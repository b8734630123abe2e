namespace Kelvastrom.Game.Ads;

/// <summary>The ad layer's log lines, in one place so the sink can follow the game's logging switches.</summary>
internal static class AdLog
{
    public static void Log(string message) => Kelvastrom.Platform.Log.Info(message);
    public static void Warning(string message) => Kelvastrom.Platform.Log.Warning(message);
    public static void Error(string message) => Kelvastrom.Platform.Log.Error(message);
}
