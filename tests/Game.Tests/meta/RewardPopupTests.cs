/*
 * Covers the reward popups: the chest and spin ones opened through the GlobalUI factory, and the
 * older reward and offline ones instantiated from their prefabs by Open. The tests step simulated
 * time to points just before and just after a reveal or a close, so they pin the animation timing
 * as well as the result. Callbacks are counted or leave a mark, to show that a repeated tap runs
 * them only once.
 */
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
        // Lets the reveal finish, because the OK button must be active before it is tapped.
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
        // Both start at the opposite of the expected value. The button is sampled inside the
        // callback, since only that moment shows that OK was still hidden.
        bool animRan = false, okVisibleAtAnim = true;
        _rig.Factory.ShowSpinReward(SHOPITEM.TICKET, 7, null, () =>
        {
            animRan = true;
            okVisibleAtAnim = _rig.Find<SpinRewardPopup>()!.btnOK!.gameObject.activeSelf;
        });
        // Brackets the callback: it has not run after 0.3 s and has run by 0.4 s.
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
        // Disabling the image matters as well as clearing the sprite, since an enabled image
        // without one would draw a plain rectangle.
        Assert.False(popup.imgReward.enabled);
    }

    /// <summary>
    /// Places the prefab under the system UI object that the rig creates in its constructor, so the
    /// rig must exist first.
    /// </summary>
    static T Open<T>(string path) where T : Component
    {
        var go = GameObject.Instantiate(Resources.Load<GameObject>(path)!, GameObject.Find(GlobalUI.SystemUIName)!.transform);
        return go.GetComponent<T>()!;
    }

    [Fact]
    public void The_older_reward_popup_pops_its_parts_in_turn_and_ok_restores_time_and_closes_600_ms_later()
    {
        if (TimeManager.Instance == null) new GameObject("TimeManager").AddComponent<TimeManager>().Init();
        var popup = Open<RewardPopup>(RewardPopupTemplate.Path);
        _rig.Step();
        var kept = popup.Img1!.sprite;
        // The callback appends "!" to the root's name, so the name shows how often it ran: two
        // ClosePopup calls below may add only one.
        popup.OpenPopup(SHOPITEM.UNDO, 4, () => _rig.Root.name += "!");
        Assert.Same(kept, popup.Img1.sprite); // no picture for the kind: the image keeps its sprite
        Assert.Equal((SHOPITEM.UNDO, 4), popup.Reward);
        Assert.Equal("+4", popup.txtItemNum1!.text);
        Assert.False(popup.btnOK!.gameObject.activeSelf);
        // The parts appear in turn: after 1.0 s the item text is on and OK still off, and by 1.6 s
        // the cancel button is on too.
        _rig.Seconds(1.0f);
        Assert.True(popup.txtItemNum1.gameObject.activeSelf);
        Assert.False(popup.btnOK.gameObject.activeSelf);
        _rig.Seconds(0.6f);
        Assert.True(popup.btnCancel!.gameObject.activeSelf);

        // Assigning Reward alone swaps the picture, without opening the popup again, because
        // DIAMOND has a sprite of its own.
        popup.Reward = (SHOPITEM.DIAMOND, 9);
        Assert.Same(popup.spr_Diamond, popup.Img1.sprite);

        string name = _rig.Root.name;
        // Slowed on purpose, so the check for 1 proves that closing restores the time scale.
        Time.timeScale = 0.5f;
        popup.ClosePopup();
        popup.ClosePopup();
        Assert.Equal(name + "!", _rig.Root.name);
        Assert.Equal(1f, Time.timeScale);
        // Brackets the delayed removal: the popup still exists after 0.5 s and is gone by 0.7 s.
        _rig.Seconds(0.5f);
        Assert.Equal(1, _rig.Count<RewardPopup>());
        _rig.Seconds(0.2f);
        Assert.Equal(0, _rig.Count<RewardPopup>());
    }

    [Fact]
    public void The_offline_popup_shows_its_parts_a_tenth_of_a_second_apart_with_its_texts()
    {
        var popup = Open<OfflinePopup>(OfflinePopupTemplate.Path);
        _rig.Step();
        popup.OpenPopup(1234.5m);
        Assert.Equal(I18N.Instance.GetString(2094), popup.txtTitle!.text);
        Assert.Equal(I18N.Instance.GetString(2095), popup.txtX2!.text);
        Assert.False(popup.btnOK!.gameObject.activeSelf);
        // At 0.1 s a part, 0.35 s is enough for the money text but not for OK. At 0.65 s in total
        // the background is on as well.
        _rig.Seconds(0.35f);
        Assert.True(popup.txtMoney!.gameObject.activeSelf);
        Assert.False(popup.btnOK.gameObject.activeSelf);
        _rig.Seconds(0.3f);
        Assert.True(popup.bg!.activeSelf);
        Assert.Equal("", popup.txtMoney.text);
        popup.TouchOK();
        popup.TouchX2();
        Assert.True(popup.gameObject.activeSelf);
    }
}
