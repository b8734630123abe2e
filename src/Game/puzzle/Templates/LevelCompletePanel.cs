/*
 * Runs the panel shown after a won level, from entrance to exit. Awake writes the level number,
 * and Start parks the plates off to the right, then chains the slides, fades and a title pulse,
 * ending in the interstitial counter. A random toast is filled in once showing completes. Each
 * button plays the slides backwards and does its navigation in the last callback, so the plates
 * have left before the scene or level changes.
 */
namespace Kelvastrom.Game.Puzzle.Templates;

/// <summary>The older level-complete panel: slides its parts in, paces interstitials like the skip, and leads on or home.</summary>
public sealed class LevelCompletePanel : ShowHidable
{
    public const string Path = "UI/LevelCompletePanel";

    public Text _toastTxt = null!, _levelTxt = null!;
    public List<string> _toasts = new();
    public RectTransform Conntent = null!, NextImg = null!, MenuImg = null!;
    public Graphic Title = null!, TitleFill = null!, newLevelTxt = null!, TaiYang = null!;

    protected override void Awake()
    {
        var board = LevelManager.Instance;
        // Each game mode takes a block of 100 numbers: level 7 of mode 2 reads 207. Without a
        // board the label shows 0.
        int n = board != null ? board.Level.no + 100 * (int)board.GameMode : 0;
        _levelTxt.text = string.Format(" Level {0}", n);
    }

    protected override void Start()
    {
        Conntent.anchoredPosition = new Vector2(1150, -100);
        NextImg.anchoredPosition = new Vector2(1150, 16);
        MenuImg.anchoredPosition = new Vector2(1150, -229);
        foreach (var g in new[] { TitleFill, Title, newLevelTxt, TaiYang }) g.SetAlpha(0);
        Conntent.AnchorPosTo(new Vector2(6.7f, -100), 0.3f).OnComplete(() =>
            NextImg.AnchorPosTo(new Vector2(-5.4f, 16), 0.3f).OnComplete(() =>
            {
                MenuImg.AnchorPosTo(new Vector2(-5.4f, -229), 0.3f);
                Title.FadeTo(1, 0.3f);
                newLevelTxt.FadeTo(1, 0.3f);
                TaiYang.FadeTo(1, 0.3f);
                TitleFill.FadeTo(1, 0.3f).OnComplete(() =>
                {
                    var s = Tweens.Sequence();
                    s.Append(Title.transform.ScaleTo(1.1f, 0.3f)).Join(TitleFill.transform.ScaleTo(1.1f, 0.3f));
                    s.Append(Title.transform.ScaleTo(1f, 0.3f)).Join(TitleFill.transform.ScaleTo(1f, 0.3f));
                    s.OnComplete(PaceInterstitial);
                });
            }));
    }

    static void PaceInterstitial()
    {
        Generalinformation.MYLevelCOunt += 1;
        // The threshold is drawn anew on each call: 501 to 1000 gives 3, 1 to 500 gives 2. So a
        // count of 1 shows no ad, 2 shows one about half the time, and 3 is enough for either
        // draw.
        int threshold = Rng.Range(1, 1001) >= 501 ? 3 : 2;
        if (Generalinformation.MYLevelCOunt < threshold) return;
        Ads.QVAdsManager.ShowInterstitialAd(QVAdsManager.NoAdShow, _ => QVAdsManager.NoAdShow());
        Generalinformation.MYLevelCOunt = 0;
    }

    protected override void OnShowCompleted()
    {
        base.OnShowCompleted();
        // The guard keeps an empty list from being indexed; the label then keeps its text.
        if (_toasts.Count > 0) _toastTxt.text = _toasts[Rng.Range(0, _toasts.Count)];
    }

    public void OnClickContinue()
    {
        Title.FadeTo(1, 0.1f);
        newLevelTxt.FadeTo(1, 0.1f);
        TaiYang.FadeTo(1, 0.1f);
        NextImg.AnchorPosTo(new Vector2(1150, 16), 0.15f).OnComplete(() =>
            MenuImg.AnchorPosTo(new Vector2(1150, -229), 0.15f).OnComplete(() =>
                Conntent.AnchorPosTo(new Vector2(1150, -100), 0.15f).OnComplete(() => Game.UIManager.Instance?.LoadNextLevel())));
    }

    public void OnClickMainMenu()
    {
        MenuImg.AnchorPosTo(new Vector2(1150, -229), 0.15f).OnComplete(() =>
            NextImg.AnchorPosTo(new Vector2(1150, 16), 0.15f).OnComplete(() =>
                Conntent.AnchorPosTo(new Vector2(1150, -100), 0.15f).OnComplete(() =>
                {
                    SceneManager.LoadScene(PuzzleScenes.MainMenu);
                    // The pause panel is reached through a shared manager, so it is checked for
                    // being alive and showing before it is told to hide.
                    var pause = SharedUIManager.PausePanel;
                    if (pause.Alive() && pause!.Showing) pause.Hide(true, null);
                })));
    }
}
