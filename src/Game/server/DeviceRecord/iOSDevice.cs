namespace Kelvastrom.Game.Server.DeviceRecord;

/// <summary>The empty iOS counterpart of <see cref="AndroidManager"/>.</summary>
public sealed class iOSDevice
{
}
