
/*
 * Takes two callbacks with different triggers: one is run by the staged reveal on its own, the
 * other waits for the OK press. The base class fills in and hides the parts, the timed steps here
 * bring them back, and its OK handler takes the waiting callback from here before closing.
 */
namespace Kelvastrom.Game.Meta.Rewards;

/// <summary>
/// Shows a received reward (spin, task, sign-in) as an icon and "+amount", revealed in stages;
/// OK runs the caller's callback once, fades out and destroys the popup.
/// </summary>
public sealed class SpinRewardPopup : LiveRewardPopup, IRewardPopup
{
    public Sprite? sp_Coin, sp_Phy, sp_Diamond, sp_RemoveADs, sp_Tickets, sp_Suggestion, sp_Undo, sp_Shuffle;
    public Action? CB, OK_Anim_CB;

    public void OpenPopup(SHOPITEM shopItem, int count, Action? CB, Action? OK_CB)
    {
        this.CB = CB;
        // Not tied to the OK press, whatever the parameter is called: the 0.35 step runs it,
        // before the button appears at 0.45.
        OK_Anim_CB = OK_CB;
        Open(SpriteFor(shopItem), count, popup, Panel, txtCoin?.gameObject, btnOK?.gameObject, Reward, bg2);
        StagedReveal.Steps(this,
            StagedReveal.At(0.01f, () => TQTween.ShowViewRuler(popup)),
            StagedReveal.At(0.01f, () => TQTween.ShowViewRuler(Panel)),
            StagedReveal.At(0.1f, () => TQTween.ShowViewRuler(bg2)),
            StagedReveal.At(0.2f, () => TQTween.ShowViewRuler(Reward)),
            StagedReveal.At(0.3f, () => TQTween.ShowViewRuler(txtCoin?.gameObject)),
            StagedReveal.At(0.35f, () => OK_Anim_CB?.Invoke()),
            StagedReveal.At(0.45f, () => TQTween.ShowViewRuler(btnOK?.gameObject)));
    }

    protected override Action? TakeOkCallback()
    {
        var cb = CB;
        // Emptied before the base class invokes cb, so a callback set from inside it is kept.
        CB = null;
        return cb;
    }

    Sprite? SpriteFor(SHOPITEM kind) => kind switch
    {
        SHOPITEM.COIN => sp_Coin,
        SHOPITEM.REMOVEADS => sp_RemoveADs,
        SHOPITEM.SUGGEST => sp_Suggestion,
        SHOPITEM.PHYSICAL => sp_Phy,
        SHOPITEM.DIAMOND => sp_Diamond,
        SHOPITEM.TICKET => sp_Tickets,
        SHOPITEM.UNDO => sp_Undo,
        SHOPITEM.SHUFFLE => sp_Shuffle,
        _ => null,
    };
}
