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
}
