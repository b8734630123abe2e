namespace Kelvastrom.Game.App.Deeplinks;

/// <summary>What a route handler receives: the normalised address, its query and the caller's extra values.</summary>
public sealed class RouteInfo
{
    public string url = "";
    public Dictionary<string, string> query = new(StringComparer.Ordinal);
    public Dictionary<string, object>? userInfo;
}
