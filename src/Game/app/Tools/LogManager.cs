namespace Kelvastrom.Game.App.Tools;

/// <summary>
/// The game's debug log: silent unless the root object exists and its debug switches allow the
/// line; the switches are read at every call.
/// </summary>
public static class LogManager
{
    const string Prefix = "[JN]: ";
    const string WarningPrefix = "JN_Platform ";
    const string AdPrefix = "JN_Platform_AD_Detail ";

    static GameRoot? Root => GameRoot.Instance;

    public static void Log(string message)
    {
        var r = Root;
        if (r != null && r.isDebug) Platform.Log.Info(Prefix + message);
    }

    public static void Log_Detail(string message)
    {
        var r = Root;
        if (r != null && r.isDebug && r.isDebug_Detail) Platform.Log.Info(Prefix + message);
    }

    public static void LogWarning(string message)
    {
        var r = Root;
        if (r != null && r.isDebug) Platform.Log.Warning(WarningPrefix + message);
    }

    public static void LogError(string message)
    {
        var r = Root;
        if (r != null && r.isDebug) Platform.Log.Error(Prefix + message);
    }

    public static void Log_ADdetail(string message)
    {
        var r = Root;
        if (r != null && r.isDebug && r.isDebug_AD_Detail) Platform.Log.Info(AdPrefix + message);
    }
}
