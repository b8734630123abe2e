
namespace Kelvastrom.Game.Meta;

/// <summary>The top bar's diamond counter: redraws on every diamond change and whenever it is enabled.</summary>
public sealed class UI_Top_Diamond : Component
{
    public Text? txt_Diamond;
    EvtSvc.CallBack? _update;

    protected override void Start() => EvtSvc.AddListener(EvtID.DiamondNum_Changed, _update ??= UpdateData);
    protected override void OnDestroy() { if (_update != null) EvtSvc.RemoveListener(EvtID.DiamondNum_Changed, _update); }
    protected override void OnEnable() => UpdateData();

    public void UpdateData()
    {
        if (txt_Diamond != null) txt_Diamond.text = (UserManager.instance?.diamondNum ?? 0).ToString();
    }
}
