
namespace Kelvastrom.Game.Meta.Badges;

/// <summary>
/// A badge dot on a button: shows the holder's flag of its kind when it starts, then follows
/// that kind's icon event until it is destroyed. The dot pulses from its first update on,
/// once per view. A <see cref="BtnType.SkinStore"/> view does nothing.
/// </summary>
public sealed class BtnRedPointMgr : Component
{
    public BtnType RedPointType;
    public GameObject? redPointIcon;
    public bool hanon;

    EvtSvc.CallBack<bool>? _listener;

    protected override void Start() => init(RedPointType);

    protected override void OnDestroy() => Cancel(RedPointType);

    public void init(BtnType type)
    {
        if (!TryMap(type, out var evt, out var flag)) return;
        UpdateRedPointIcon(flag);
        _listener ??= UpdateRedPointIcon;
        EvtSvc.AddListener(evt, _listener);
    }

    public void Cancel(BtnType type)
    {
        if (_listener == null || !TryMap(type, out var evt, out _)) return;
        EvtSvc.RemoveListener(evt, _listener);
    }

    public void UpdateRedPointIcon(bool show)
    {
        if (!redPointIcon.Alive()) return;
        redPointIcon!.SetActive(show);
        if (hanon) return;
        CharaTween.Zoom(redPointIcon, 0.8f, 0.5f, -1);
        hanon = true;
    }

    static bool TryMap(BtnType type, out EvtID evt, out bool flag)
    {
        var mgr = RedPointMgr.Current;
        (evt, flag) = type switch
        {
            BtnType.Spin => (EvtID.UI_Menu_RedPointIcon_Spin, mgr?.UI_RedPoint_Spin ?? false),
            BtnType.Chest => (EvtID.UI_Menu_RedPointIcon_Chest, mgr?.UI_RedPoint_Chest ?? false),
            BtnType.Sign => (EvtID.UI_Menu_RedPointIcon_Sign, mgr?.UI_RedPoint_Sign ?? false),
            BtnType.Login => (EvtID.UI_Menu_RedPointIcon_Login, mgr?.UI_RedPoint_Login ?? false),
            BtnType.Store => (EvtID.UI_Menu_RedPointIcon_Store, mgr?.UI_RedPoint_Store ?? false),
            BtnType.Task => (EvtID.UI_Menu_RedPointIcon_Task, mgr?.UI_RedPoint_Task ?? false),
            _ => (EvtID.None, false),
        };
        return evt != EvtID.None;
    }
}
