namespace Kelvastrom.Game.Meta.Settings;

/// <summary>
/// The settings panel "SettingPanel" (nothing shows it): its parts pop in one after another and
/// pop out the same way before the panel manager removes it; only the close button acts.
/// </summary>
public sealed class SettingPanel : LoggingPanel
{
    public const string PanelName = "SettingPanel";

    static readonly string[] Staged = { "bg2", "btnClose", "TitleBack", "txtTitle", "btnback", "btnMusic", "btnSound", "btnVir" };

    public GameObject? Dropdown;

    /// <summary>The staged parts in reveal order, 0.05 s apart from 0.1 s, the list last at 0.5 s.</summary>
    (float at, GameObject? part)[] Parts()
    {
        var parts = new (float, GameObject?)[Staged.Length + 1];
        for (int i = 0; i < Staged.Length; i++) parts[i] = (0.1f + 0.05f * i, Part(Staged[i]));
        parts[^1] = (0.5f, Dropdown);
        return parts;
    }

    GameObject? Part(string name) => GetControl<Component>(name)?.gameObject;

    protected override void RevealParts() => StagedReveal.Panel(this, Part("Bg"), Parts());

    public override void HideAnim(Action? delPanel) => StagedReveal.PanelExit(this, Part("Bg"), Parts(), () => base.HideAnim(delPanel));

    public override void OnClick(string btnName)
    {
        switch (btnName)
        {
            case "btnClose": UIMgr.GetInstance().HidePanel(PanelName); break;
            case "btnPlay": Log.Info("点了开始按钮!"); break;
            case "btninvite": Log.Info("点了邀请按钮!"); break;
            case "btnChest": Log.Info("点了宝箱按钮!"); break;
            case "btnSpin": Log.Info("点了转盘按钮!"); break;
            case "btnsignin": Log.Info("点了签到按钮!"); break;
            case "btnexchange": Log.Info("点了兑换按钮!"); break;
        }
    }
}
