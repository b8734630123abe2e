namespace Kelvastrom.Game.App.Popups;

/// <summary>
/// The steps the factory's popups share: hooking their buttons once, showing their text, the
/// once-only close with its click, the fade of the frame and the removal of the popup.
/// </summary>
internal static class PopupKit
{
    /// <summary>Hooks each button once, whichever of Start and the first OpenPopup comes first.</summary>
    public static void HookOnce(ref bool hooked, params (Button? button, Action onClick)[] hooks)
    {
        if (hooked) return;
        hooked = true;
        foreach (var (button, onClick) in hooks) button?.onClick.AddListener(onClick);
    }

    /// <summary>Activates the popup and puts the message in its text, if it has one.</summary>
    public static void Show(Component popup, Text? txt, string cont)
    {
        popup.gameObject.SetActive(true);
        if (txt != null) txt.text = cont ?? "";
    }

    /// <summary>False once the popup is closing, so a second press does nothing; the first one clicks.</summary>
    public static bool BeginClose(ref bool closing)
    {
        if (closing) return false;
        closing = true;
        SoundControl.PlayClick();
        return true;
    }

    /// <summary>Fades the frame out and then runs <paramref name="then"/>; without a frame at once.</summary>
    public static void FadeOut(GameObject? frame, Action then)
    {
        if (frame == null) { then(); return; }
        TQTween.HideViewRuler(frame, then);
    }

    /// <summary>Deactivates and destroys the popup's object, unless it is already gone.</summary>
    public static void Remove(Component popup)
    {
        if (!popup.IsAlive) return;
        popup.gameObject.SetActive(false);
        GameObject.Destroy(popup.gameObject);
    }
}
