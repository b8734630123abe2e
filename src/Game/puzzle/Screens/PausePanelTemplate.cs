/*
 * Builds the pause panel under the given parent and returns it inactive; GamePlayPanel opens it
 * later through Show. PuzzleServices calls this while creating the shared manager and keeps the
 * result there, so the level screens reach it through SharedUIManager.PausePanel.
 */
namespace Kelvastrom.Game.Puzzle.Screens;

/// <summary>The shared pause panel: dim, card with continue, home and the hidden purchase buttons, and its animator.</summary>
public static class PausePanelTemplate
{
    public static PausePanel Build(Transform parent)
    {
        var root = UiBuild.PopupRoot("PausePanel", out var dim);
        root.transform.SetParent(parent, false);
        // Switched off before the component is added, so PausePanel.Awake waits for the first
        // activation, by which time the purchase buttons it shows or hides have been assigned.
        root.SetActive(false);
        var pause = root.AddComponent<PausePanel>();
        var card = UiBuild.Card("Card", root.transform, new Vector2(760, 700), Vector2.Zero);
        UiBuild.Label("Title", card.transform, "PAUSED", new Vector2(700, 120), new Vector2(0, 230), 72, UiBuild.Ink, bold: true);
        MainSceneUI.Wire(UiBuild.Button("CloseButton", card.transform, "CONTINUE", new Vector2(520, 130), new Vector2(0, 40), UiBuild.OkGreen), pause.OnClickCloseButton);
        pause._menuBtn = UiBuild.Button("MenuButton", card.transform, "HOME", new Vector2(520, 130), new Vector2(0, -130), MainSceneUI.ButtonBlue);
        MainSceneUI.Wire(pause._menuBtn, pause.OnClickMenuButton);
        pause._removeAdsBtn = UiBuild.Button("RemoveAdsButton", card.transform, "REMOVE ADS", new Vector2(520, 110), new Vector2(0, -270), UiBuild.Gray, 40);
        MainSceneUI.Wire(pause._removeAdsBtn, pause.OnClickRemoveAds);
        // Shares its position with the remove-ads button. They do not overlap on screen because
        // PausePanel.Awake hides that one; showing both would need separate places.
        pause._restorePurchaseBtn = UiBuild.Button("RestoreButton", card.transform, "RESTORE", new Vector2(520, 110), new Vector2(0, -270), UiBuild.Gray, 40);
        MainSceneUI.Wire(pause._restorePurchaseBtn, pause.OnClickRestore);
        // The animator is set in both fields: Ani is what PausePanel plays on closing, and anim is
        // the one Awake would otherwise fill in from it.
        pause.Ani = PuzzleAnimations.Popup(root);
        pause.anim = pause.Ani;
        return pause;
    }

}
