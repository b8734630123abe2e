namespace Kelvastrom.Game.Server.DeviceRecord;

/// <summary>The platform manager the root object creates at start-up; hands out the device record text.</summary>
public sealed class AndroidManager
{
    public void Init()
    {
    }

    /// <summary>The device record text, or "" when it cannot be built (both failures logged).</summary>
    public string GetDevice()
    {
        try
        {
            var text = QVAndroidDevice.DeviceInfo();
            Log.Info("设备信息 AutoDeviceId:" + LogRedaction.Redact(text));
            return text;
        }
        catch (Exception e)
        {
            Log.Error("AutoDevice失败:" + e.Message);
            Log.Error("AutoDevice失败:" + e.StackTrace);
            return "";
        }
    }

    /// <summary>Opens the app's page in a store app; the desktop has none, so the store-page address opens in the browser.</summary>
    public void JumpAndroidMarketShop(string appPackage, string marketPackage)
    {
        var url = AppSettings.Current.StorePageUrl;
        Log.Info($"store page of {appPackage} (store {marketPackage}): {url}");
        if (!Application.OpenURL(url)) Log.Warning("the store-page address could not be opened: " + url);
    }
}
