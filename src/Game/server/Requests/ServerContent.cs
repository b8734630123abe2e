namespace Kelvastrom.Game.Server;

/// <summary>Puts the server client on the root object of the first scene, and the older busy overlay beside the other long-lived objects there.</summary>
[ContentProvider]
public static class ServerContent
{
    public const string PartKey = "server";
    public const string BusyPartKey = "server.reqLoading";

    public static void Register()
    {
        StartScene.AddPart(PartKey, root => root.AddComponent<NetManager>());
        StartScene.AddPart(BusyPartKey, static _ => ReqLoadingTemplate.Create());
    }
}
