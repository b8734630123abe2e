namespace Kelvastrom.Game.Meta.Look;

/// <summary>Registers the home, shop and reward screens' templates and the badge holder on the root object.</summary>
[ContentProvider]
public static class MetaContent
{
    public static void Register()
    {
        StartScene.AddPart("meta.redPointMgr", root => { if (root.GetComponent<RedPointMgr>() == null) root.AddComponent<RedPointMgr>(); });
        SceneManager.Register(MetaPreview.SceneName, MetaPreview.Build);
        Resources.RegisterTemplate(LiveRewardTemplate.SpinPath, LiveRewardTemplate.BuildSpin);
        Resources.RegisterTemplate(LiveRewardTemplate.ChestPath, LiveRewardTemplate.BuildChest);
        Resources.RegisterTemplate(RewardPopupTemplate.Path, RewardPopupTemplate.Build);
        Resources.RegisterTemplate(OfflinePopupTemplate.Path, OfflinePopupTemplate.Build);
        Resources.RegisterTemplate(SettingToastTemplate.Path, SettingToastTemplate.Build);
        Resources.RegisterTemplate(HomeUITemplate.Path, HomeUITemplate.Build);
        Resources.RegisterTemplate(TopTemplate.Path, TopTemplate.Build);
        Resources.RegisterTemplate(ShopTemplate.Path, ShopTemplate.Build);
        Resources.RegisterTemplate(ShopItemTemplate.Path, ShopItemTemplate.Build);
        Resources.RegisterTemplate(PhyBlockTemplate.Path, PhyBlockTemplate.Build);
        Resources.RegisterTemplate(CoinBlockTemplate.Path, CoinBlockTemplate.Build);
        Resources.RegisterTemplate(SettingPointTemplate.Path, SettingPointTemplate.Build);
        Resources.RegisterTemplate(SettingPanelTemplate.Path, SettingPanelTemplate.Build);
        Resources.RegisterTemplate(SettingLangPopupTemplate.Path, SettingLangPopupTemplate.Build);
    }
}
