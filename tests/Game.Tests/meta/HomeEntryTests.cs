/*
 * Checks the three home-screen buttons that open a popup, then the same popups when one copy is
 * kept and reused. The first test goes through UIMgr: it shows the home panel, clicks a button by
 * name and looks the opened panel up by its own name. The second works directly on instantiated
 * prefabs and drives their open and close methods. Both load the I18N texts before showing
 * anything.
 */
namespace Kelvastrom.Game.Tests.Meta;

public class HomeEntryTests : IDisposable
{
    readonly MetaRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData("btnSpin", SpinPopup.PanelName, ShopState.Null)]
    [InlineData("btnTask", TaskPopup.PanelName, ShopState.InShop)]
    [InlineData("btnChest", ChestPopup.PanelName, ShopState.Null)]
    public void The_home_buttons_open_their_screens(string button, string panel, ShopState shopState)
    {
        I18N.Instance.Init();
        _rig.Show<HomeUIPanel>(HomeUIPanel.PanelName, E_UI_Layer.Mid);
        Assert.True(_rig.Host.Click(button));
        _rig.Seconds(1.5f);
        Assert.True(UIMgr.GetInstance().IsShown(panel));
        Assert.Equal(shopState, GlobalState.shopstate);
    }

    [Fact]
    public void Copies_kept_by_the_older_home_controller_close_by_deactivation_and_open_again_usable()
    {
        I18N.Instance.Init();
        var canvas = Canvas.Create("HomeCanvas", "Mid").transform;
        // Deactivates the new copy at once, so the first open starts from an inactive object just
        // as the reopening after a close does.
        T Kept<T>(string name) where T : BasePanel
        {
            var go = GameObject.Instantiate(Resources.Load<GameObject>("UI/" + name)!, canvas);
            go.SetActive(false);
            return go.GetComponent<T>()!;
        }
        var spin = Kept<SpinPopup>(SpinPopup.PanelName);
        var tasks = Kept<TaskPopup>(TaskPopup.PanelName);
        var chest = Kept<ChestPopup>(ChestPopup.PanelName);
        (BasePanel panel, Action open, Action close, Func<Button?> closeButton)[] copies =
        {
            (spin, spin.OpenSpinPopup, spin.TouchClose, () => spin.btnClose),
            (tasks, tasks.OpenPopup, tasks.TouchClose, () => tasks.btnClose),
            (chest, chest.OpenPopup, chest.TouchClose, () => chest.btnClose),
        };
        // closeButton is a delegate, so the button is read after the second open and not when the
        // array was built.
        foreach (var (panel, open, close, closeButton) in copies)
        {
            open();
            _rig.Seconds(1.5f);
            close();
            _rig.Seconds(1f);
            Assert.False(panel.gameObject.activeSelf);
            open();
            _rig.Seconds(1.5f);
            Assert.True(panel.gameObject.activeSelf);
            Assert.True(closeButton()!.interactable);
        }
    }
}
