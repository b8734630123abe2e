/*
 * Binds names to builder methods, so that screens and scenes can be created on demand by key.
 * Register gives Resources each template's path with its Build, and gives SceneManager each scene
 * name with its builder. The builders are passed as delegates and not called here, so registering
 * creates no UI objects.
 */
namespace Kelvastrom.Game.Meta.Look;

/// <summary>Registers the home, shop, reward, spin, task, chest and prize-wheel screens' templates and the badge holder on the root object.</summary>
[ContentProvider]
public static class MetaContent
{
    /// <summary>
    /// TouchPlayBefore shows GameTipsPanel unless the NoTips preference is 1, so that panel needs
    /// its own way into play; TouchPlay is static, so the stored delegate keeps no home panel
    /// alive.
    /// </summary>
    public static void Register()
    {
        // The pre-play tips lead into the home screen's play.
        GameTipsPanel.PlayStarter = HomeUIPanel.TouchPlay;
        // The check keeps one RedPointMgr per root, even if this part runs again on the same
        // object.
        StartScene.AddPart("meta.redPointMgr", root => { if (root.GetComponent<RedPointMgr>() == null) root.AddComponent<RedPointMgr>(); });
        SceneManager.Register(MetaPreview.SceneName, MetaPreview.Build);
        Resources.RegisterTemplate(LiveRewardTemplate.SpinPath, LiveRewardTemplate.BuildSpin);
        Resources.RegisterTemplate(LiveRewardTemplate.ChestPath, LiveRewardTemplate.BuildChest);
        Resources.RegisterTemplate(RewardPopupTemplate.Path, RewardPopupTemplate.Build);
        Resources.RegisterTemplate(OfflinePopupTemplate.Path, OfflinePopupTemplate.Build);
        Resources.RegisterTemplate(SettingToastTemplate.Path, SettingToastTemplate.Build);
        // Enclosing namespaces are searched before using directives, so this name binds to
        // Kelvastrom.Game.Meta.HomeUITemplate, not the class of that name in Meta.Home; both use
        // the path "UI/HomeUI".
        Resources.RegisterTemplate(HomeUITemplate.Path, HomeUITemplate.Build);
        Resources.RegisterTemplate(TopTemplate.Path, TopTemplate.Build);
        Resources.RegisterTemplate(ShopTemplate.Path, ShopTemplate.Build);
        Resources.RegisterTemplate(ShopItemTemplate.Path, ShopItemTemplate.Build);
        Resources.RegisterTemplate(PhyBlockTemplate.Path, PhyBlockTemplate.Build);
        Resources.RegisterTemplate(CoinBlockTemplate.Path, CoinBlockTemplate.Build);
        Resources.RegisterTemplate(SettingPointTemplate.Path, SettingPointTemplate.Build);
        Resources.RegisterTemplate(SettingPanelTemplate.Path, SettingPanelTemplate.Build);
        Resources.RegisterTemplate(SettingLangPopupTemplate.Path, SettingLangPopupTemplate.Build);
        Resources.RegisterTemplate(SpinTemplate.Path, SpinTemplate.Build);
        Resources.RegisterTemplate(TaskTemplate.Path, TaskTemplate.Build);
        // The key comes from the row's own class here, not from its template.
        Resources.RegisterTemplate(TaskItem.Path, TaskItemTemplate.Build);
        Resources.RegisterTemplate(ChestTemplate.Path, ChestTemplate.Build);
        Resources.RegisterTemplate(LuckUI.Path, LuckUITemplate.Build);
        SceneManager.Register(HomeScene.Name, HomeScene.Build);
        Resources.RegisterTemplate(SignItem.Path, SignItemTemplate.Build);
        Resources.RegisterTemplate(ShopSkinItem2.Path, RoleSkinItemTemplate.Build);
        Resources.RegisterTemplate(TaskPanelTemplate.Path, TaskPanelTemplate.Build);
    }
}
