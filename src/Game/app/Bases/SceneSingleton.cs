namespace Kelvastrom.Game.App.Bases;

/// <summary>A scene object reachable through <see cref="GetInstance"/>; the newest copy wins.</summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>
{
    protected static T? instance;
    static SceneSingleton() => PerRun.Register(static () => instance = null);

    public static T? GetInstance() => instance.Alive() ? instance : null;

    protected override void Awake() => instance = (T)this;
}
