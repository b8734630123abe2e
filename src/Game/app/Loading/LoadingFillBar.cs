using System.Collections;

namespace Kelvastrom.Game.App.Loading;

/// <summary>
/// The loading bar of the scene "LoadPanel": turns the count of finished start-up steps,
/// <see cref="ReqIndex"/>, into a percentage that rises one point per frame (never down) and,
/// once every step is counted, completes to 100 % and loads "Loading".
/// </summary>
public sealed partial class LoadingFillBar : Component
{
    public const string SceneName = "LoadPanel";

    /// <summary>Finished start-up steps; reset each time a bar is enabled.</summary>
    public static float ReqIndex;
    public static int toProgress;
    static LoadingFillBar() => PerRun.Register(static () => { ReqIndex = 0; toProgress = 0; });
    public string words = "····";
    public int index;
    public string str = "LOADING";
    int displayProgress;
    /// <summary>Steps that make 100 %.</summary>
    public float NeedReqAmount = 11;
    Coroutine? _textRoutine;

    public int DisplayProgress
    {
        get => displayProgress;
        set
        {
            displayProgress = value;
            ShowProgress(value, animate: true);
        }
    }

    protected override void OnEnable()
    {
        ReqIndex = 0;
        DisplayProgress = 0;
        ShowProgress(0, animate: false);
        toProgress = 0;
        StartCoroutine(StartLoading_4(Splash.SceneName));
    }

    protected override void Start()
    {
        str = "LOADING";
        _textRoutine = StartCoroutine(ShowTextAnim());
    }

    protected override void Update()
    {
        toProgress = (int)(Math.Clamp(ReqIndex / NeedReqAmount, 0f, 1f) * 100);
    }

    public IEnumerator StartLoading_4(string scene)
    {
        while (toProgress < 99)
        {
            yield return null;
            while (displayProgress < toProgress)
            {
                DisplayProgress = DisplayProgress + 1;
                yield return null;
            }
        }
        toProgress = 100;
        while (displayProgress < toProgress)
        {
            DisplayProgress = DisplayProgress + 1;
            yield return null;
        }
        GlobalState.InLoadingpopup = InLoadingPopup.NULL;
        SceneManager.LoadSceneAsync(scene);
    }

    public IEnumerator ShowTextAnim()
    {
        var wait = new WaitForSeconds(0.3f);
        while (true)
        {
            yield return wait;
            index++;
            ShowLoadingText(str + words[..(index % 4)]);
        }
    }

    public void StopLoading()
    {
        StopCoroutine(_textRoutine);
        _textRoutine = null;
        index = 0;
    }

    public void ResetLoding() => _textRoutine = StartCoroutine(ShowTextAnim());

    partial void ShowProgress(int percent, bool animate);
    partial void ShowLoadingText(string text);
}
