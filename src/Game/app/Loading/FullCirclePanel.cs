namespace Kelvastrom.Game.App.Loading;

/// <summary>
/// The persistent input lock with a spinner. Callers set <see cref="isShow"/> true before a server
/// request or an ad and false in every outcome. Setting it true while it is already shown keeps
/// the one running spin (no second endless rotation is started).
/// </summary>
public sealed class FullCirclePanel : Component
{
    static FullCirclePanel? _instance;
    static FullCirclePanel() => PerRun.Register(static () => _instance = null);

    public Tween? t;
    public GameObject? LockUI;
    public GameObject? circle;

    public static FullCirclePanel? instance
    {
        get => SceneLookup.Cached(ref _instance);
        set => _instance = value;
    }

    protected override void Start() => SceneLookup.Keep(ref _instance, this);

    // Kept from creation: the first scene is replaced before any object of it starts.
    protected override void Awake() => SceneLookup.Keep(ref _instance, this);

    protected override void OnDestroy() => SceneLookup.Forget(ref _instance, this);

    public bool isShow
    {
        get => LockUI != null && LockUI.activeSelf;
        set
        {
            if (value)
            {
                LockUI?.SetActive(true);
                if (t != null && t.IsActive()) return;
                if (circle != null)
                {
                    circle.transform.localEulerAngles = Vector3.Zero;
                    t = circle.transform.LocalRotateTo(new Vector3(0, 0, -360), 2f, RotateMode.FastBeyond360)
                        .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
                }
            }
            else
            {
                LockUI?.SetActive(false);
                t?.Kill();
                t = null;
            }
        }
    }

    public void HideUIPanel()
    {
        t?.Pause();
        gameObject.SetActive(false);
    }

    public void OpenPopup()
    {
        gameObject.SetActive(true);
        t?.Play();
        transform.SetAsLastSibling();
    }
}
