/*
 * Checks that GlobalUI opens reward and toast popups through the IRewardPopup and IToastPopup
 * interfaces. The constructor registers fake templates under the resource paths that GlobalUI
 * loads, then starts a blank scene; the tests call GlobalUI and inspect what the fakes recorded or
 * how many exist.
 */
namespace Kelvastrom.Game.Tests.App;

public class PopupHookTests : IDisposable
{
    public sealed class FakeReward : Component, IRewardPopup
    {
        /// <summary>
        /// Callbacks are recorded only as present or absent, which lets whole calls be compared as
        /// tuples.
        /// </summary>
        public static readonly List<(SHOPITEM, int, bool, bool)> Opened = new();
        public void OpenPopup(SHOPITEM shopItem, int count, Action? okCallback, Action? okAnimCallback) =>
            Opened.Add((shopItem, count, okCallback != null, okAnimCallback != null));
    }

    public sealed class FakeToast : Component, IToastPopup
    {
        public void OpenPopup() { }
    }

    readonly GameHost _host;

    public PopupHookTests()
    {
        // The list is static and outlives a test, while xUnit builds a new test object for each
        // one, so it is emptied here.
        FakeReward.Opened.Clear();
        _host = new GameHost();
        foreach (var path in new[] { "UI/SpinRewardPopup", "UI/ChestRewardPopup" })
        {
            // Drops the "UI/" prefix: "UI/SpinRewardPopup" becomes "SpinRewardPopup".
            var name = path[3..];
            Resources.RegisterTemplate(path, () => { var go = GameObject.CreateUI(name); go.AddComponent<FakeReward>(); return go; });
        }
        Resources.RegisterTemplate("UI/ImgToastSetting", () => { var go = GameObject.CreateUI("ImgToastSetting"); go.AddComponent<FakeToast>(); return go; });
        _host.StartBlank();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Reward_operations_open_their_template_under_systemUI_with_the_callbacks()
    {
        var ui = GlobalUI.instance!;
        ui.ShowReward(SHOPITEM.COIN, 50, () => { });
        ui.ShowSpinReward(SHOPITEM.DIAMOND, 2, () => { }, () => { });
        ui.ShowChestReward(SHOPITEM.PHYSICAL, 5);
        ui.ShowShopReward(SHOPITEM.UNDO, 1, () => { });
        // Four operations are served by the two registered reward templates, and the order of
        // calls is kept.
        Assert.Equal(new[]
        {
            (SHOPITEM.COIN, 50, true, false), (SHOPITEM.DIAMOND, 2, true, true), (SHOPITEM.PHYSICAL, 5, false, false), (SHOPITEM.UNDO, 1, true, false),
        }, FakeReward.Opened);
        Assert.All(GameObject.FindObjectsOfType<FakeReward>(), r => Assert.Equal(GlobalUI.SystemUIName, r.transform.parent!.name));
    }

    [Fact]
    public void A_second_settings_toast_is_not_opened_while_one_shows()
    {
        GlobalUI.instance!.ShowSettingToast();
        GlobalUI.instance.ShowSettingToast();
        Assert.Single(GameObject.FindObjectsOfType<FakeToast>());
    }
}
