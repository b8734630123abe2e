
namespace Kelvastrom.Game.Meta;

/// <summary>The top bar's coin counter: redraws on every coin change and whenever it is enabled.</summary>
public sealed class UI_Top_Coin : Component
{
    public Text? txt_Coin;
    EvtSvc.CallBack? _update;

    protected override void Start() => EvtSvc.AddListener(EvtID.Gold_Changed, _update ??= UpdateData);
    protected override void OnDestroy() { if (_update != null) EvtSvc.RemoveListener(EvtID.Gold_Changed, _update); }
    protected override void OnEnable() => UpdateData();

    public void UpdateData()
    {
        if (txt_Coin != null) txt_Coin.text = (UserManager.instance?.goldNum ?? 0).ToString();
    }
}
