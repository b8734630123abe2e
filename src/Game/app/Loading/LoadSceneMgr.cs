namespace Kelvastrom.Game.App.Loading;

/// <summary>A scene object that stores itself as <see cref="instance"/>; nothing reads it.</summary>
public sealed class LoadSceneMgr : Component
{
    public static LoadSceneMgr? instance;
    static LoadSceneMgr() => PerRun.Register(static () => instance = null);
    public int _startGameLoadCount = 8;

    protected override void Awake() => instance = this;
}
