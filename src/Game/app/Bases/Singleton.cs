namespace Kelvastrom.Game.App.Bases;

/// <summary>
/// Base of scene objects of which one instance is kept: the first one made becomes
/// <see cref="Instance"/>, survives scene loads and gets <see cref="OnInit"/> once; a later copy
/// destroys its own object.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    static T? _instance;
    static Singleton() => PerRun.Register(static () => _instance = null);

    public static T? Instance
    {
        get => _instance.Alive() ? _instance : null;
        set => _instance = value;
    }

    protected override void Awake()
    {
        if (!_instance.Alive())
        {
            _instance = (T)this;
            GameObject.DontDestroyOnLoad(gameObject);
            OnInit();
        }
        else if (_instance != this)
        {
            GameObject.Destroy(gameObject);
        }
    }

    /// <summary>Runs once for the kept instance.</summary>
    protected virtual void OnInit() { }
}
