using Kelvastrom.Game.Meta;
using Kelvastrom.Platform;

namespace Kelvastrom.Game.Tests.Meta;

/// <summary>
/// A headless runtime with the home and shop templates registered, the popup factory and its
/// "systemUI", and a player state; frames are stepped by hand.
/// </summary>
public sealed class MetaRig : IDisposable
{
    public HeadlessHost Host { get; } = new();
    public UserManager User { get; }
    public GlobalUI Factory { get; }

    public MetaRig()
    {
        Log.ConsoleEnabled = false;
        EvtSvc.Clear();
        GlobalState.shopstate = ShopState.Null;
        GlobalState.gameState = GameState.HOME;
        ContentProviders.RegisterAll(typeof(MetaContent).Assembly);
        GameObject.CreateUI(GlobalUI.SystemUIName);
        Factory = new GameObject("GlobalUI").AddComponent<GlobalUI>();
        User = new GameObject("UserManager").AddComponent<UserManager>();
        UserManager.instance = User;
    }

    public void Step(int frames = 1) => Host.Step(frames);
    public void Seconds(float s) => Host.RunSeconds(s);

    public T? Find<T>() where T : class => GameObject.FindObjectOfType<T>(includeInactive: true);
    public int Count<T>() where T : class => GameObject.FindObjectsOfType<T>(includeInactive: true).Length;

    public void Dispose()
    {
        EvtSvc.Clear();
        UserManager.instance = null;
        Host.Dispose();
    }
}
