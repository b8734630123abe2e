namespace Kelvastrom.Game;

/// <summary>
/// The in-memory player profile and wallet of the run; written by the server client's answer
/// handlers. Each setter stores its value and broadcasts its <see cref="EvtID"/> (also when the
/// value is unchanged) or starts a count-down of <see cref="TimeManager"/>. Only the chosen role
/// skin is saved ("player"). It holds the server's records as they came: those types are pure
/// data (server/Records references nothing else of the game), so the core depends on their
/// shapes, never on the server client.
/// </summary>
public sealed class UserManager : Component
{
    static UserManager? _instance;
    static UserManager() => PerRun.Register(static () => { _instance = null; ForgetLocalProgress = null; });

    /// <summary>
    /// Forgets the progress this device keeps for the account beside the server's (the level sets'
    /// completed levels); run when the account is cancelled. Installed by the puzzle layer.
    /// </summary>
    public static Action? ForgetLocalProgress;

    /// <summary>The player state: the started instance, else the one the root object holds.</summary>
    public static UserManager? instance
    {
        get
        {
            if (_instance.Alive()) return _instance;
            var root = GameRoot.Instance;
            if (root != null && root.userManager.Alive()) return root.userManager;
            return GameObject.FindObjectOfType<UserManager>(includeInactive: true);
        }
        set => _instance = value;
    }

    public string? token;

    // The server records the reward screens read.
    public LuckyDrawPanelData? luckyDrawPanelData;
    public InfoFromBackEnd_PhysicalStrength? infoFromBackEnd_PhysicalStrength;
    AllTask? _allTask;
    public ActivationInfo? activationInfo;
    public StoreInfo? storeInfo;
    public RepLoginBodyInfo? repLoginBodyInfo;
    List<RoleMap> LevelGameRoleVoMap = new();
    List<RoleMap> LevelGameRoleVoRole = new();
    // The sign-in calendar and the downloaded avatar.
    public SignData? signData;
    public Sprite? spriteAcatar;

    public AllTask? allTask { get => _allTask; set => _allTask = value; }
    public List<RoleMap> levelGameRoleVO_Map { get => LevelGameRoleVoMap; set => LevelGameRoleVoMap = value ?? new(); }
    public List<RoleMap> levelGameRoleVO_Role { get => LevelGameRoleVoRole; set => LevelGameRoleVoRole = value ?? new(); }
    string _uid = "";
    int _status;
    public string userName = "";
    public string strAcatar = "";

    public string wid = "";
    string _did = "";
    public string device = "";
    int _goldNum;
    int _diamondNum;
    int _ticket;
    int _PhyNum;
    int _suggestPropNum;
    int _nextRecoveryCountDown;
    public int vdoNum;
    public int userinfo_starsNum;
    int _passLevel;
    public int playNum;
    public bool isActivation;
    bool _isNoAds;
    int remainTime_Chest;
    public string activationGifUrl = "";
    public int userProp;
    public int reviveNum;
    public int propPrice;
    public int appInfo_starsNum;
    public int OpenNum;
    public int currentNum;
    public int webViewType;
    public int undoPropNum;
    public int shufflePropNum;
    public int starChestOpenNum;
    public int aSign;
    bool _YNGif;
    string _avatar = "";
    int _CharacterIdx = 10001;
    public Sprite? userPhoto;
    public bool AD_Load_Comp;
    public bool YNminBtnSpin;
    string platform = "";
    int _weapon;
    public int itemId1, rewardNum1, itemId2, rewardNum2, itemId3, rewardNum3;
    int _prop;

    public string? Token { get => token; set => token = value; }

    public string uid
    {
        get => _uid;
        set { _uid = value ?? ""; EvtSvc.Broadcast(EvtID.Data_UID_Update); }
    }

    /// <summary>Account status; 0 is a device-only account, which keeps the login badge on.</summary>
    public int status
    {
        get => _status;
        set { _status = value; EvtSvc.Broadcast(EvtID.UI_Evt_RedPoint_Login, value == 0); }
    }

    public string did
    {
        get => _did;
        set { _did = value ?? ""; EvtSvc.Broadcast(EvtID.Data_UID_Update); }
    }

    /// <summary>The display id when one was given, else the user id.</summary>
    public string displayId
    {
        get
        {
            if (string.IsNullOrEmpty(_did)) return _uid;
            Log.Info("有值了did::" + _did);
            return _did;
        }
        set { }
    }

    public int goldNum { get => _goldNum; set { _goldNum = value; EvtSvc.Broadcast(EvtID.Gold_Changed); } }
    public int diamondNum { get => _diamondNum; set { _diamondNum = value; EvtSvc.Broadcast(EvtID.DiamondNum_Changed); } }
    public int ticket { get => _ticket; set { _ticket = value; EvtSvc.Broadcast(EvtID.TicketNum_Changed); } }
    public int phyNum { get => _PhyNum; set { _PhyNum = value; EvtSvc.Broadcast(EvtID.PhyNum_Changed); } }
    public int suggestPropNum { get => _suggestPropNum; set { _suggestPropNum = value; EvtSvc.Broadcast(EvtID.SuggestPropNum_Changed); } }
    public int passLevel { get => _passLevel; set { _passLevel = value; EvtSvc.Broadcast(EvtID.PassLevel_Changed); } }
    public bool isNoAds { get => _isNoAds; set { _isNoAds = value; EvtSvc.Broadcast(EvtID.UpdateADs); } }

    /// <summary>Seconds until the next energy point; a positive value starts the energy count-down.</summary>
    public int nextRecoveryCountDown
    {
        get => _nextRecoveryCountDown;
        set
        {
            _nextRecoveryCountDown = value;
            var tm = TimeManager.Instance;
            if (tm == null) return;
            if (value > 0) tm.StartPhyCDTimer(value);
            // Written directly: no recovery request, and a running task keeps running.
            else tm.SetPhyValueSilently(0);
        }
    }

    /// <summary>Chest cool-down in seconds; a positive value starts the chest count-down, otherwise it stops.</summary>
    public int RemainTimeChest
    {
        get => remainTime_Chest;
        set
        {
            remainTime_Chest = value;
            var tm = TimeManager.Instance;
            if (value <= 0)
            {
                tm?.Judge_StopChestCDTimer();
                LogManager.Log_Detail("[Chest] Event CD Time <=0 , ");
            }
            else
            {
                tm?.StartChestCDTimer(value);
                LogManager.Log_Detail(string.Format(" [Chest] Broad Event CD Time >0 ,[remainTime_Chest::{0}]", value));
            }
        }
    }

    public int remainTimeChest => remainTime_Chest;

    public bool YNGif { get => _YNGif; set => _YNGif = value; }
    public string avatar { get => _avatar; set => _avatar = value ?? ""; }

    /// <summary>The chosen role skin; a change is saved as "player" and broadcast.</summary>
    public int CharacterIdx
    {
        get => _CharacterIdx;
        set
        {
            if (value == _CharacterIdx) return;
            _CharacterIdx = value;
            PlayerPrefs.SetInt("player", value);
            LogManager.Log_Detail(string.Format("[Skin] Skin id Change::{0}", value));
            EvtSvc.Broadcast(EvtID.IsUse_Change);
        }
    }

    public string Platform { get { platform = "2"; return platform; } }
    public int weapon { get => _weapon; set => _weapon = value; }
    public int Prop { get => _prop; set => _prop = value; }

    /// <summary>Once per run, from the start-up sequence.</summary>
    public void Init()
    {
        luckyDrawPanelData = null;
        infoFromBackEnd_PhysicalStrength = null;
        _allTask = null;
        activationInfo = null;
        uid = "0";
        webViewType = 1;
        activationGifUrl = "0";
        isNoAds = false;
        YNminBtnSpin = true;
        _CharacterIdx = PlayerPrefs.GetInt("player", 10001);
        LogManager.Log_Detail("[Skin] has player::" + PlayerPrefs.HasKey("player"));
        LogManager.Log_Detail("[Skin] player::" + _CharacterIdx);
    }

    protected override void Start() => SceneLookup.Keep(ref _instance, this);

    protected override void OnDestroy() => SceneLookup.Forget(ref _instance, this);
}
