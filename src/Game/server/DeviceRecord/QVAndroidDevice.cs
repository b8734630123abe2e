using System.Globalization;

namespace Kelvastrom.Game.Server.DeviceRecord;

/// <summary>
/// The device record the server identifies a device by: twenty text values in a fixed key order,
/// read fresh from the device bridge on every build. A value that cannot be read becomes " "
/// ("0" for "minSdk") and never stops the record.
/// </summary>
public static class QVAndroidDevice
{
    static IAndroidDeviceBridge B => DeviceBridge.Current;

    static string Read(Func<string?> read, string key, string fallback = " ")
    {
        try
        {
            var v = read();
            return string.IsNullOrEmpty(v) ? fallback : v;
        }
        catch (Exception e)
        {
            // Console only, as the record's readers do on a phone; never the game log.
            Console.WriteLine($"device record: {key} unavailable: {e.Message}");
            return fallback;
        }
    }

    /// <summary>The device id of the last record built, so log lines can leave it out.</summary>
    internal static string? LastDeviceId { get; private set; }
    static QVAndroidDevice() => PerRun.Register(static () => LastDeviceId = null);

    public static string GetAndroidID()
    {
        var id = Read(() => B.AndroidId, "androidId");
        if (!string.IsNullOrWhiteSpace(id)) LastDeviceId = id;
        return id;
    }
    public static string GetAndroidBoard() => Read(() => B.Board, "board");
    public static string GetAndroidBootLoader() => Read(() => B.Bootloader, "bootloader");
    public static string GetAndroidBrand() => Read(() => B.Brand, "brand");
    public static string GetAndroidCountry() => Read(() => B.Country, "country");
    public static string GetAndroidFingerPrint() => Read(() => B.Fingerprint, "fingerprint");
    public static string GetAndroidLang() => Read(() => B.Language, "lang");
    public static string GetAndroidManufacturer() => Read(() => B.Manufacturer, "manufacturer");
    public static string GetAndroidMinSdk() => Read(() => B.SdkInt.ToString(CultureInfo.InvariantCulture), "minSdk", "0");
    public static string GetAndroidModel() => Read(() => B.Model, "model");
    public static string GetAndroidOsBid() => Read(() => B.BuildId, "osBid");
    public static string GetAndroidOsRelease() => Read(() => B.Release, "osRelease");
    public static string GetAndroidPhoneType() => Read(() => PhoneType(Screen.width, Screen.height, Screen.dpi), "phoneType");
    public static string GetAndroidProduct() => Read(() => B.Product, "product");
    public static string GetAndroidRomDisplay() => Read(() => B.Display, "romDisplay");
    public static string GetAndroidScreenDensity() => Read(() => B.Density.ToString(CultureInfo.InvariantCulture), "screenDensity");
    public static string GetAndroidScreenSize() => Read(() => B.WidthPixels.ToString(CultureInfo.InvariantCulture) + "*" + B.HeightPixels.ToString(CultureInfo.InvariantCulture), "screenSize");
    public static string GetAndroidSerial() => Read(() => B.Serial, "serialno");
    public static string GetAndroidSource() => Read(() => Application.identifier, "source");
    public static string GetAndroidSourceSub() => Read(() => B.VersionCode.ToString(CultureInfo.InvariantCulture), "sourceSub");

    /// <summary>"tablet" for a diagonal of 7 inches or more, otherwise "Phone" (also when the size is not a number).</summary>
    public static string PhoneType(float width, float height, float dpi)
    {
        double diagonal = Math.Sqrt((double)width * width + (double)height * height);
        double inches = diagonal / dpi;
        return inches >= 7.0 ? "tablet" : "Phone";
    }

    /// <summary>The record as an ordered text-to-text map.</summary>
    public static Dictionary<string, string> DeviceInfoDic() => new()
    {
        ["androidId"] = GetAndroidID(),
        ["board"] = GetAndroidBoard(),
        ["bootloader"] = GetAndroidBootLoader(),
        ["brand"] = GetAndroidBrand(),
        ["country"] = GetAndroidCountry(),
        ["fingerprint"] = GetAndroidFingerPrint(),
        ["lang"] = GetAndroidLang(),
        ["manufacturer"] = GetAndroidManufacturer(),
        ["minSdk"] = GetAndroidMinSdk(),
        ["model"] = GetAndroidModel(),
        ["osBid"] = GetAndroidOsBid(),
        ["osRelease"] = GetAndroidOsRelease(),
        ["phoneType"] = GetAndroidPhoneType(),
        ["product"] = GetAndroidProduct(),
        ["romDisplay"] = GetAndroidRomDisplay(),
        ["screenDensity"] = GetAndroidScreenDensity(),
        ["screenSize"] = GetAndroidScreenSize(),
        ["serialno"] = GetAndroidSerial(),
        ["source"] = GetAndroidSource(),
        ["sourceSub"] = GetAndroidSourceSub(),
    };

    /// <summary>The record as compact JSON text; a failure is logged and passed on.</summary>
    public static string DeviceInfo()
    {
        try
        {
            return JsonManager.DicToJson(DeviceInfoDic());
        }
        catch (Exception e)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "设备信息获取失败,失败信息:{0}", e.Message));
            throw;
        }
    }

    /// <summary>A reduced record for runs without a device (no flow uses it).</summary>
    public static string DeviceSimulationInfo()
    {
        try
        {
            var id = B.AndroidId;
            if (id.Length > 16) id = id[..16];
            return JsonManager.DicToJson(new Dictionary<string, string> { ["androidId"] = id, ["sourceSub"] = "1" });
        }
        catch (Exception e)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "模拟设备信息获取失败,失败信息:{0}", e.Message));
            throw;
        }
    }
}
