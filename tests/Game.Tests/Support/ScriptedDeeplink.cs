namespace Kelvastrom.Game.Tests.Support;

/// <summary>A deep-link manager stand-in that records its start-up hooks into the scripted server's call list.</summary>
public sealed class ScriptedDeeplink : Component, IDeeplinkStartup
{
    public static void Install() => StartScene.AddPart("test.deeplink", root => root.AddComponent<ScriptedDeeplink>());

    public void Init() => ScriptedNet.Current.Calls.Add("Deeplink.Init");
    public void SetActive() => ScriptedNet.Current.Calls.Add("Deeplink.SetActive");
}
