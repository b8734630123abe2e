
namespace Kelvastrom.Game.Meta.TopBar;

/// <summary>The top bar's diamond counter: redraws on every diamond change and whenever it is enabled.</summary>
public sealed class UI_Top_Diamond : TopCounter
{
    public Text? txt_Diamond;

    protected override EvtID Changed => EvtID.DiamondNum_Changed;

    public override void UpdateData()
    {
        if (txt_Diamond != null) txt_Diamond.text = (UserManager.instance?.diamondNum ?? 0).ToString();
    }
}
