/*
 * Blocks or frees the screen through isShow, which toggles LockUI and starts or kills the endless
 * rotation of circle held in t.
 */
namespace Kelvastrom.Game.App.Loading;

/// <summary>The input lock of a screen that no flow opens; the same behaviour as <see cref="FullCirclePanel"/>.</summary>
public sealed class ReqLoading : Component
{
    public static ReqLoading? instance { get; private set; }
    static ReqLoading() => PerRun.Register(static () => instance = null);

    public GameObject? LockUI;
    public GameObject? circle;
    Tween? t;

    protected override void Start()
    {
        instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }

    public bool isShow
    {
        get => LockUI != null && LockUI.activeSelf;
        set
        {
            LockUI?.SetActive(value);
            // Clearing the tween lets the next show start again from angle zero.
            if (!value) { t?.Kill(); t = null; return; }
            // Setting true twice keeps the running spin instead of adding a second.
            if ((t != null && t.IsActive()) || circle == null) return;
            circle.transform.localEulerAngles = Vector3.Zero;
            // One linear turn every 2 seconds, repeated without end.
            t = circle.transform.LocalRotateTo(new Vector3(0, 0, -360), 2f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1);
        }
    }
}
