namespace Kelvastrom.Game.Puzzle.Templates;

/// <summary>The reveal of the older level screens: parts hidden, then shown one by one by callbacks on one sequence.</summary>
static class TemplateReveal
{
    public static Sequence Run(params (float at, Action show)[] steps)
    {
        var s = Tweens.Sequence();
        foreach (var (at, show) in steps) s.InsertCallback(at, show);
        return s;
    }

    public static Action Show(GameObject? go) => () => go?.SetActive(true);

    public static void Hide(params GameObject?[] parts)
    {
        foreach (var p in parts) p?.SetActive(false);
    }

    public static int PassLevel => GameRoot.Instance?.userManager?.passLevel ?? 0;

    public static void NoAdShow() => Ads.QVAdsManager.ADShow = Ads.ADShow.NoADShow;
}
