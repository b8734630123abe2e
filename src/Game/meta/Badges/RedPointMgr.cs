namespace Kelvastrom.Game.Meta.Badges;

/// <summary>
/// Holds the six badge flags of the run (login, spin, store, task, chest, sign). Features raise
/// or clear a badge by broadcasting its request event; the holder stores the flag and
/// re-broadcasts it as the icon event that the dot views follow. Every write broadcasts, also
/// when the value does not change. Nothing is saved.
/// </summary>
public sealed class RedPointMgr : Component, IRedPointStartup
{
    public RedPointMgr? instance;

    bool _UI_RedPoint_Login, _UI_RedPoint_Spin, _UI_RedPoint_Store, _UI_RedPoint_Task, _UI_RedPoint_Chest, _UI_RedPoint_Sign;
    bool _subscribed;

    /// <summary>The root object's holder, or the first one in the loaded scenes.</summary>
    public static RedPointMgr? Current =>
        GameRoot.Instance?.redPointMgr ?? GameObject.FindObjectOfType<RedPointMgr>(includeInactive: true);

    public bool UI_RedPoint_Login { get => _UI_RedPoint_Login; set { _UI_RedPoint_Login = value; EvtSvc.Broadcast(EvtID.UI_Menu_RedPointIcon_Login, value); } }
    public bool UI_RedPoint_Spin { get => _UI_RedPoint_Spin; set { _UI_RedPoint_Spin = value; EvtSvc.Broadcast(EvtID.UI_Menu_RedPointIcon_Spin, value); } }
    public bool UI_RedPoint_Store { get => _UI_RedPoint_Store; set { _UI_RedPoint_Store = value; EvtSvc.Broadcast(EvtID.UI_Menu_RedPointIcon_Store, value); } }
    public bool UI_RedPoint_Task { get => _UI_RedPoint_Task; set { _UI_RedPoint_Task = value; EvtSvc.Broadcast(EvtID.UI_Menu_RedPointIcon_Task, value); } }
    public bool UI_RedPoint_Chest { get => _UI_RedPoint_Chest; set { _UI_RedPoint_Chest = value; EvtSvc.Broadcast(EvtID.UI_Menu_RedPointIcon_Chest, value); } }
    public bool UI_RedPoint_Sign { get => _UI_RedPoint_Sign; set { _UI_RedPoint_Sign = value; EvtSvc.Broadcast(EvtID.UI_Menu_RedPointIcon_Sign, value); } }

    protected override void Start() => instance = this;

    /// <summary>Subscribes to the six request events (once) and sets the start values: login only for a device-only account.</summary>
    public void Init()
    {
        instance = this;
        if (!_subscribed)
        {
            _subscribed = true;
            EvtSvc.AddListener<bool>(EvtID.UI_Evt_RedPoint_Login, UpdateState_Login);
            EvtSvc.AddListener<bool>(EvtID.UI_Evt_RedPoint_Spin, UpdateState_Spin);
            EvtSvc.AddListener<bool>(EvtID.UI_Evt_RedPoint_Store, UpdateState_Store);
            EvtSvc.AddListener<bool>(EvtID.UI_Evt_RedPoint_Task, UpdateState_Task);
            EvtSvc.AddListener<bool>(EvtID.UI_Evt_RedPoint_Chest, UpdateState_Chest);
            EvtSvc.AddListener<bool>(EvtID.UI_Evt_RedPoint_Sign, UpdateState_Sign);
        }
        UI_RedPoint_Login = (UserManager.instance?.status ?? 0) == 0;
        UI_RedPoint_Spin = true;
        UI_RedPoint_Store = true;
        UI_RedPoint_Task = true;
        UI_RedPoint_Chest = true;
        UI_RedPoint_Sign = true;
    }

    public void UpdateState_Login(bool show) => UI_RedPoint_Login = show;
    public void UpdateState_Spin(bool show) => UI_RedPoint_Spin = show;
    public void UpdateState_Store(bool show) => UI_RedPoint_Store = show;
    public void UpdateState_Task(bool show) => UI_RedPoint_Task = show;
    public void UpdateState_Chest(bool show) => UI_RedPoint_Chest = show;
    public void UpdateState_Sign(bool show) => UI_RedPoint_Sign = show;
}
