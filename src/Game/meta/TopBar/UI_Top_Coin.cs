
namespace Kelvastrom.Game.Meta.TopBar;

/// <summary>The top bar's coin counter: redraws on every coin change and whenever it is enabled.</summary>
public sealed class UI_Top_Coin : TopCounter
{
    public Text? txt_Coin;

    protected override EvtID Changed => EvtID.Gold_Changed;

    public override void UpdateData()
    {
        if (txt_Coin != null) txt_Coin.text = (UserManager.instance?.goldNum ?? 0).ToString();
    }
}
