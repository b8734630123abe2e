namespace Kelvastrom.Game.Server;

/// <summary>
/// The older busy overlay: blocks input and spins an image while shown. Made in the first scene
/// and kept across scene loads; only the older victory popup, which no flow opens, shows it.
/// </summary>
public sealed class ReqLoading : Component
{
    public static ReqLoading? instance;
    static ReqLoading() => PerRun.Register(static () => instance = null);
    public Image? Image;
    public Tween? t;
    public GameObject? LockUI;

    public bool isShow
    {
        get => LockUI != null && LockUI.activeSelf;
        set
        {
            if (value)
            {
                LockUI?.SetActive(true);
                if (Image != null)
                {
                    // Setting true twice in a row would otherwise leave two tweens turning the
                    // image, with only the later one reachable through t.
                    t?.Kill();
                    // A turn takes 2 seconds, and -1 loops repeat it until Kill.
                    t = Image.transform.LocalRotateTo(new Vector3(0, 0, -360), 2f, RotateMode.FastBeyond360)
                        .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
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

    protected override void Start()
    {
        instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }
}
