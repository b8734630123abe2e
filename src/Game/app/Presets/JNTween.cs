namespace Kelvastrom.Game.App.Presets;

/// <summary>The second preset set: the same pop-in and pop-out as <see cref="TQTween"/>.</summary>
public static class JNTween
{
    public static void ShowView(GameObject? go, Action? cb = null) => TQTween.ShowView(go, cb);
    public static void HideView(GameObject? go, Action? CB = null) => TQTween.HideView(go, CB);
}
