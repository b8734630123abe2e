namespace Kelvastrom.Game.Meta.Spin;

/// <summary>One slot on the lucky-spin wheel, made from a slot template: its picture and "+amount".</summary>
public sealed class SpinItem : Component
{
    public Text? txtCountItem;
    public ConfigItemShopData? configItemShopData;
    public Image? Icon;
    public GameObject? ItemIcon;

    public void InitSpinItem(ConfigItemShopData record)
    {
        configItemShopData = record;
        if (txtCountItem != null) txtCountItem.text = "+" + string.Format("{0}", record.countItem);
    }
}
