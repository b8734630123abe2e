namespace Kelvastrom.Game.App.Deeplinks;

/// <summary>Puts the deep-link hooks on the root object of the first scene.</summary>
[ContentProvider]
public static class DeeplinkContent
{
    public static void Register() => StartScene.AddPart(DeeplinkStartup.PartKey, root => root.AddComponent<DeeplinkStartup>());
}
