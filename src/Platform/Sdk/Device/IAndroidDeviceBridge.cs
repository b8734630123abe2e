namespace Kelvastrom.Platform;

/// <summary>
/// The device facts the game reads through the Android Java bridge on a phone. Each member may
/// throw when its value cannot be read; callers fall back per value. On the desktop the
/// <see cref="DesktopDeviceBridge"/> maps them to the machine's values.
/// </summary>
public interface IAndroidDeviceBridge
{
    /// <summary>A stable identifier of this installation.</summary>
    string AndroidId { get; }
    string Board { get; }
    string Bootloader { get; }
    string Brand { get; }
    string Country { get; }
    string Fingerprint { get; }
    string Language { get; }
    string Manufacturer { get; }
    int SdkInt { get; }
    string Model { get; }
    string BuildId { get; }
    string Release { get; }
    string Product { get; }
    string Display { get; }
    float Density { get; }
    int WidthPixels { get; }
    int HeightPixels { get; }
    string Serial { get; }
    int VersionCode { get; }
}

/// <summary>The bridge the game uses; hosts and tests replace it.</summary>
public static class DeviceBridge
{
    static IAndroidDeviceBridge? _current;
    static DeviceBridge() => PerRun.Register(static () => _current = null);
    public static IAndroidDeviceBridge Current
    {
        get => _current ??= new DesktopDeviceBridge();
        set => _current = value;
    }
}
