/*
 * Covers the skin shop: choosing an owned role, unlocking a locked one and rebuilding the cards on
 * reopening. Open puts a role list on the user, opens the shop from the home screen and then
 * starts counting IsUse_Change broadcasts. Choosing works on local state and the saved preference,
 * while unlocking goes through the server and a fresh role list. The listener is registered on the
 * shared EvtSvc, so Dispose has to take it off again.
 */
using Kelvastrom.Game.Server;

namespace Kelvastrom.Game.Tests.Meta;

public class SkinShopTests : IDisposable
{
    const string Unlock = "/level2/prop/unlockRole", RoleList = "/level2/prop/roleList";
    readonly HomeRig _home = new();
    int _changes;
    /// <summary>
    /// Kept in a field so that the delegate given to RemoveListener is the same one that was added.
    /// </summary>
    readonly EvtSvc.CallBack _changed;

    public SkinShopTests() => _changed = () => _changes++;

    public void Dispose()
    {
        // A test that stops before Open subscribes has nothing to remove, hence the check.
        if (EvtSvc.HasListeners(EvtID.IsUse_Change)) EvtSvc.RemoveListener(EvtID.IsUse_Change, _changed);
        _home.Dispose();
    }

    ShopPanel2 Open(params RoleMap[] roles)
    {
        var home = _home.Load();
        // Set after the load, so that these roles are the ones the shop finds when it opens.
        _home.Rig.User.levelGameRoleVO_Role = roles.ToList();
        home.TouchChangeSkin();
        _home.Rig.Seconds(1.5f);
        // Subscribed only once the shop is open, so broadcasts during opening do not count.
        EvtSvc.AddListener(EvtID.IsUse_Change, _changed);
        return home.ShopPanel2!;
    }

    static RoleMap Role(int id, bool unlocked, string price = "500") => new() { propId = id, price = price, isUnlock = unlocked };
    static string Caption(ShopSkinItem2 row) => row.btnUse!.GetComponentInChildren<Text>()!.text;

    [Fact]
    public void Choosing_b_while_a_is_used_saves_b_and_moves_using_and_rechoosing_broadcasts_nothing()
    {
        // Must be set before Open, since the first captions are checked against it: 10001 reads
        // "Using".
        _home.Rig.User.CharacterIdx = 10001;
        var shop = Open(Role(10001, true), Role(10002, true), Role(10003, false, "1000"));
        var (a, b, c) = (shop.shopItemLst[0], shop.shopItemLst[1], shop.shopItemLst[2]);
        Assert.All(shop.shopItemLst, r => Assert.True(r.gameObject.activeSelf));
        Assert.Equal(new[] { "Using", "Choose", "Choose" }, shop.shopItemLst.Select(Caption));
        Assert.False(a.btnCanBuy!.gameObject.activeSelf);
        Assert.True(c.btnCanBuy!.gameObject.activeSelf);
        Assert.Equal("1000", c.txtBuy!.text);

        b.btnUse!.Press();
        // The choice has to reach both the user in memory and the stored "player" value.
        Assert.Equal(10002, _home.Rig.User.CharacterIdx);
        Assert.Equal(10002, PlayerPrefs.GetInt("player", 0));
        Assert.Equal(new[] { "Choose", "Using", "Choose" }, shop.shopItemLst.Select(Caption));
        Assert.Equal(1, _changes);

        b.TouchUse();
        c.TouchUse(); // locked: refused
        // The count still stands at 1 after both calls, so neither the repeated choice nor the
        // refused one broadcast anything.
        Assert.Equal(1, _changes);
        Assert.Equal(10002, _home.Rig.User.CharacterIdx);
        Assert.Equal("Choose", Caption(c));
    }

    [Fact]
    public void An_unlock_opens_the_card_at_once_then_asks_for_the_list_and_a_second_tap_sends_nothing_more()
    {
        _home.Rig.Answers[Unlock] = "{\"code\":1,\"message\":\"ok\",\"data\":{\"userInfo\":{\"goldNum\":700,\"diamondNum\":3,\"ticketNum\":0}}}";
        var shop = Open(Role(10001, true), Role(10002, false));
        var row = shop.shopItemLst[1];

        row.btnCanBuy!.Press();
        // Comes before the rig has stepped, so the first request is still unanswered and must
        // block this one.
        row.TouchCanBuy();
        _home.Rig.Step(5);

        Assert.Equal(1, _home.Sent(Unlock));
        Assert.Equal(1, _home.Sent(RoleList));
        // The list has to be asked for after the unlock; asked earlier, it could still describe
        // the role as locked.
        Assert.True(_home.Rig.Paths.IndexOf(Unlock) < _home.Rig.Paths.LastIndexOf(RoleList));
        Assert.False(row.btnCanBuy.gameObject.activeSelf);
        Assert.True(row.IsUnlock);
        Assert.Equal(700, _home.Rig.User.goldNum);
    }

    [Fact]
    public void A_refused_unlock_keeps_the_card_locked_and_can_be_tried_again()
    {
        _home.Rig.Answers[Unlock] = "{\"code\":0,\"message\":\"not enough coins\",\"data\":{}}";
        var shop = Open(Role(10002, false));
        var row = shop.shopItemLst[0];
        row.TouchCanBuy();
        _home.Rig.Step(3);
        // The refusal has been answered by now, so this tap must send again; a block left over
        // from the first try would keep the count at 1.
        row.TouchCanBuy();
        _home.Rig.Step(3);
        Assert.Equal(2, _home.Sent(Unlock));
        Assert.True(row.btnCanBuy!.gameObject.activeSelf);
    }

    [Fact]
    public void Reopening_replaces_the_cards_an_unlisted_role_gets_its_own_picture_and_close_hides_the_shop()
    {
        var shop = Open(Role(10001, true), Role(10002, true));
        // Copies the list, because the old cards are needed for comparison after the shop has
        // replaced its own.
        var first = shop.shopItemLst.ToList();
        _home.Rig.User.levelGameRoleVO_Role = new List<RoleMap> { Role(10099, true), Role(5, false) };
        shop.OpenPopup();
        _home.Rig.Seconds(1.5f);

        Assert.All(first, r => Assert.False(r.IsAlive));
        // The cards keep the order of the role list and are not sorted by id: 10099 stays ahead of
        // 5.
        Assert.Equal(new[] { 10099, 5 }, shop.shopItemLst.Select(r => r.propId));
        Assert.All(shop.shopItemLst, r => Assert.NotNull(r.ImgRole!.sprite));

        shop.btnClose!.Press();
        _home.Rig.Seconds(1f);
        Assert.False(shop.gameObject.activeSelf);
    }
}
