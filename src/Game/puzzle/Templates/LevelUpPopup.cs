/*
 * Plays the level-up popup in stages once OpenPopup is called with the reward text. OpenPopup
 * activates the object, hides the parts and starts the Open coroutine, which waits for the spark
 * burst to end, pauses, fades the backdrop in and then reveals the parts at staggered times.
 */
using System.Collections;

namespace Kelvastrom.Game.Puzzle.Templates;

/// <summary>The older level-up popup: a burst effect, a fading backdrop, then its parts one by one. Its buttons do nothing.</summary>
public sealed class LevelUpPopup : Component
{
    public const string Path = "UI/LevelUpPopup";

    public GameObject bg0 = null!, popup = null!, bg1 = null!, bg2 = null!, bg3 = null!;
    public Text txtTitle = null!, txtCont = null!;
    public Button btnOK = null!, btnX2 = null!;
    public LevelUpEffect LevelUpFX = null!;
    public bool isPause;

    protected override void Start()
    {
        btnOK.onClick.AddListener(TouchOK);
        btnX2.onClick.AddListener(TouchX2);
    }

    void TouchOK() { }
    void TouchX2() { }

    public void OpenPopup(string txtMoney)
    {
        // The object must be active before StartCoroutine below, as an inactive one cannot run
        // coroutines.
        gameObject.SetActive(true);
        txtCont.text = txtMoney;
        // A second opening reuses the CanvasGroup added by the first.
        var group = bg0.GetComponent<CanvasGroup>() ?? bg0.AddComponent<CanvasGroup>();
        group.alpha = 0;
        StagedReveal.Hide(popup, bg1, bg2, txtTitle.gameObject, txtCont.gameObject, btnOK.gameObject, btnX2.gameObject, bg3, LevelUpFX.gameObject);
        StartCoroutine(Open(group));
    }

    IEnumerator Open(CanvasGroup group)
    {
        // The effect was hidden in OpenPopup, so this activation triggers its OnEnable, which
        // resets its clock and replays the burst.
        LevelUpFX.gameObject.SetActive(true);
        yield return null;
        while (LevelUpFX.isPlaying) yield return null;
        LevelUpFX.gameObject.SetActive(false);
        yield return new WaitForSeconds(0.3f);
        float t = 0;
        while (t < 0.5f)
        {
            t += Time.deltaTime;
            // The fade takes half a second: at t = 0.25 alpha is 0.5. Clamping holds it at 1 when
            // the last frame overshoots.
            group.alpha = Mathf.Clamp01(t / 0.5f);
            yield return null;
        }
        StagedReveal.Steps(null,
            (0.01f, StagedReveal.Show(popup)),
            (0.1f, StagedReveal.Show(bg1)),
            (0.2f, StagedReveal.Show(bg2)),
            (0.3f, StagedReveal.Show(txtTitle.gameObject)),
            (0.4f, StagedReveal.Show(txtCont.gameObject)),
            (0.5f, StagedReveal.Show(btnOK.gameObject)),
            (0.6f, StagedReveal.Show(btnX2.gameObject)),
            (0.7f, StagedReveal.Show(bg3)));
    }
}
