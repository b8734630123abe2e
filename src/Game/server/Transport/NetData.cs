namespace Kelvastrom.Game.Server.Transport;

/// <summary>Empty holder kept with the request layer; nothing uses it.</summary>
public sealed class NetData
{
}
