namespace Kelvastrom.Game.Meta.Look;

/// <summary>
/// The close of the meta popups the panel manager shows (shop, tasks, chest, spin): a press
/// closes once per opening, clicks and locks the close button; the frame then shrinks away and
/// the panel goes.
/// </summary>
static class PanelClose
{
    /// <summary>Ready for a new close: the guard is down and the close button pressable again (also for a kept copy's second opening).</summary>
    public static void Reopen(ref bool closing, Button? btnClose)
    {
        closing = false;
        if (btnClose != null) btnClose.interactable = true;
    }

    /// <summary>False while a close is under way, so a second press does nothing; the first one clicks and locks the button.</summary>
    public static bool Begin(ref bool closing, Button? btnClose)
    {
        if (closing) return false;
        closing = true;
        SoundControl.PlayClick();
        if (btnClose != null) btnClose.interactable = false;
        return true;
    }

    /// <summary>
    /// Shrinks <paramref name="frame"/> away, then deactivates the panel and asks the panel
    /// manager to let it go. A copy kept by the older home controller is not the manager's: the
    /// deactivation alone closes it.
    /// </summary>
    public static void HideThenDrop(GameObject panel, GameObject? frame, string panelName)
    {
        TQTween.HideViewRuler(frame, () =>
        {
            if (!panel.IsAlive) return;
            panel.SetActive(false);
            UIMgr.GetInstance().HidePanel(panelName);
        });
    }
}
