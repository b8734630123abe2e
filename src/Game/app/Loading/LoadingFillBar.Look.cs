namespace Kelvastrom.Game.App.Loading;

/// <summary>The loading bar's view: the percentage text, the fill image and the loading text.</summary>
public sealed partial class LoadingFillBar
{
    public Text? loadingText;
    public Text? txtLoadingPer;
    public Image? imgPer;

    partial void ShowProgress(int percent, bool animate)
    {
        if (txtLoadingPer != null) txtLoadingPer.text = percent + "%";
        if (imgPer == null) return;
        if (animate) imgPer.FillTo(percent / 100f, 0.1f);
        else
        {
            Tweens.Kill(imgPer);
            imgPer.fillAmount = percent / 100f;
        }
    }

    partial void ShowLoadingText(string text)
    {
        if (loadingText != null) loadingText.text = text;
    }
}
