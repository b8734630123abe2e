using Kelvastrom.Game.Meta;

namespace Kelvastrom.Game.Tests.Meta;

public class RewardPopupTests : IDisposable
{
    readonly MetaRig _rig = new();
    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Shop_reward_ok_runs_its_callback_once_then_the_popup_goes()
    {
        int runs = 0;
        _rig.Factory.ShowShopReward(SHOPITEM.UNDO, 3, () => runs++);
        _rig.Seconds(0.6f);
        var popup = _rig.Find<ChestRewardPopup>()!;
        Assert.Equal("+3", popup.txtCoin!.text);
        Assert.Same(popup.sp_Undo, popup.imgReward!.sprite);
        Assert.True(popup.btnOK!.gameObject.activeInHierarchy);

        popup.TouchOK();
        popup.TouchOK(); // a double tap during the fade
        Assert.Equal(1, runs);

        _rig.Seconds(0.6f);
        Assert.Equal(0, _rig.Count<ChestRewardPopup>());
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Spin_reward_runs_the_animation_callback_before_ok_is_revealed()
    {
        bool animRan = false, okVisibleAtAnim = true;
        _rig.Factory.ShowSpinReward(SHOPITEM.TICKET, 7, null, () =>
        {
            animRan = true;
            okVisibleAtAnim = _rig.Find<SpinRewardPopup>()!.btnOK!.gameObject.activeSelf;
        });
        _rig.Seconds(0.3f);
        Assert.False(animRan);
        _rig.Seconds(0.1f);
        Assert.True(animRan);
        Assert.False(okVisibleAtAnim);
        var popup = _rig.Find<SpinRewardPopup>()!;
        Assert.Same(popup.sp_Tickets, popup.imgReward!.sprite);
        Assert.Equal("+7", popup.txtCoin!.text);
    }

    [Theory]
    [InlineData(SHOPITEM.TWOCOIN)]
    [InlineData(SHOPITEM.FOURCOIN)]
    public void A_kind_without_a_picture_leaves_the_icon_empty(SHOPITEM kind)
    {
        _rig.Factory.ShowChestReward(kind, 1, null);
        var popup = _rig.Find<ChestRewardPopup>()!;
        Assert.Null(popup.imgReward!.sprite);
        Assert.False(popup.imgReward.enabled);
    }
}
