namespace Kelvastrom.Game.Server;

/// <summary>Puts the server client on the root object of the first scene.</summary>
[ContentProvider]
public static class ServerContent
{
    public const string PartKey = "server";

    public static void Register() => StartScene.AddPart(PartKey, root => root.AddComponent<NetManager>());
}
