
/*
 * Opening stores the OK callback, has the base class fill in the icon and amount and hide the
 * parts, then brings them back in timed steps. OK is handled in the base class, which takes the
 * callback from here before fading out.
 */
namespace Kelvastrom.Game.Meta.Rewards;

/// <summary>
/// Shows a chest or shop reward as an icon and "+amount", revealed in stages; OK runs the
/// caller's callback once, fades out and destroys the popup.
/// </summary>
public sealed class ChestRewardPopup : LiveRewardPopup, IRewardPopup
{
    public Sprite? sp_Coin, sp_Phy, sp_Diamond, sp_Prop, sp_Undo, sp_Shuffle;
    public Action? OK_CB;

    public void OpenPopup(SHOPITEM shopItem, int count, Action? OK_CB)
    {
        this.OK_CB = OK_CB;
        Open(SpriteFor(shopItem), count, popup, Panel, bg2, Reward, txtCoin?.gameObject, btnOK?.gameObject);
        StagedReveal.Steps(this,
            StagedReveal.At(0.01f, () => TQTween.ShowViewRuler(popup)),
            StagedReveal.At(0.01f, () => TQTween.ShowViewRuler(Panel)),
            StagedReveal.At(0.15f, () => TQTween.ShowView(bg2)),
            StagedReveal.At(0.25f, () => TQTween.ShowView(Reward)),
            StagedReveal.At(0.35f, () => TQTween.ShowView(txtCoin?.gameObject)),
            StagedReveal.At(0.45f, () => TQTween.ShowView(btnOK?.gameObject)));
    }

    /// <summary>
    /// okAnimCallback is dropped, because this reveal has no step that would run it.
    /// </summary>
    void IRewardPopup.OpenPopup(SHOPITEM shopItem, int count, Action? okCallback, Action? okAnimCallback) => OpenPopup(shopItem, count, okCallback);

    protected override Action? TakeOkCallback()
    {
        var cb = OK_CB;
        OK_CB = null;
        return cb;
    }

    /// <summary>
    /// REMOVEADS and TICKET have no picture here and give null, which disables the icon image while
    /// "+amount" is still shown.
    /// </summary>
    Sprite? SpriteFor(SHOPITEM kind) => kind switch
    {
        SHOPITEM.COIN => sp_Coin,
        SHOPITEM.SUGGEST => sp_Prop,
        SHOPITEM.PHYSICAL => sp_Phy,
        SHOPITEM.DIAMOND => sp_Diamond,
        SHOPITEM.UNDO => sp_Undo,
        SHOPITEM.SHUFFLE => sp_Shuffle,
        _ => null,
    };
}
