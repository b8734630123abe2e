namespace Kelvastrom.Game.Server.DeviceRecord;

/// <summary>The analytics keys settings asset "QVDataIDMgr"; shipped without keys, and nothing reads it.</summary>
public sealed class QVDataIDMgr
{
    public enum MobileKind { None = 0, Android = 1, IOS = 2 }

    public string FlurryKey = "";
    public MobileKind MobileType;
    public string MobileApiKey = "";
    public bool isLocal;

    /// <summary>The asset, or defaults when it is missing or unreadable.</summary>
    public static QVDataIDMgr Load() => Resources.Load<QVDataIDMgr>("QVDataIDMgr") ?? new QVDataIDMgr();
}
