namespace Kelvastrom.Game.App.Bases;

/// <summary>A scene object made on first use, named after its type and kept across scene loads.</summary>
public abstract class AutoSceneSingleton<T> : Component where T : AutoSceneSingleton<T>, new()
{
    protected static T? instance;
    static AutoSceneSingleton() => PerRun.Register(static () => instance = null);

    public static T GetInstance()
    {
        if (!instance.Alive())
        {
            var go = new GameObject(typeof(T).FullName ?? typeof(T).Name);
            GameObject.DontDestroyOnLoad(go);
            instance = go.AddComponent<T>();
        }
        return instance!;
    }
}
