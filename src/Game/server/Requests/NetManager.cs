using System.Globalization;

namespace Kelvastrom.Game.Server;

/// <summary>
/// The game's server client: one operation per server request. Each operation builds its
/// address and parameters, posts them through <see cref="NQVNetworking"/> and returns at once;
/// later, on the main thread, the answer is written into <see cref="UserManager"/> and the server
/// records before the caller's success callback runs. Failed answers show the server's message;
/// transport failures open the network-error popup whose OK (and close) send the same request
/// again. An answer member of the wrong kind is logged, shown like a failed answer and ends in
/// the failure callback where the operation has one, so no caller is left waiting on it.
/// </summary>
public sealed partial class NetManager : Component, INetStartup
{
    /// <summary>Base address: the development server when <c>GameRoot.isLocal</c> is set, else the production server.</summary>
    public static string URL => GameRoot.Instance is { isLocal: false } ? ServerSettings.ProdUrl : ServerSettings.DevUrl;

    /// <summary>Set by the failure branches of the older request path; nothing calls it.</summary>
    public Action? reconnectionCallback;
    public static bool isAuth;
    static NetManager() => PerRun.Register(static () => isAuth = false);

    /// <summary>The platform managers, made at start-up.</summary>
    public AndroidManager? androidManager;
    public iOSDevice? iosManager;

    public NetManager()
    {
    }

    protected override void Awake()
    {
        LogRedaction.InstallEngineHook();
        ServerSettings.ApplyKeyMaterial();
    }

    // ---------------- start-up seam ----------------

    public void init() { }

    public void SetPublicKey(string key)
    {
        // An empty scene value leaves the setting of the run command in force.
        NQVNetworking.rsaJson = !string.IsNullOrEmpty(key) ? key : ServerSettings.PublicKey;
    }

    public void InitPlatformManagers()
    {
        androidManager = new AndroidManager();
        androidManager.Init();
        iosManager = new iOSDevice();
    }

    public string GetDevice() => (androidManager ??= new AndroidManager()).GetDevice();

    int INetStartup.GetSysLanguage() => GetSysLanguage();

    void INetStartup.AuthDevice(Action finish) => AuthDevice(finish);
    // The start-up cannot go on without its records: a refused or unreadable answer shows its
    // message with an OK that asks again, as the refused device login does.
    INetStartup Startup => this;
    void INetStartup.GetLuckyDrawInfo(Action success) => GetLuckyDrawInfo(_ => success(), () => Startup.GetLuckyDrawInfo(success));
    void INetStartup.GetTaskInfo(Action success, Action? fail) => GetTaskInfo(_ => success(), fail, () => Startup.GetTaskInfo(success, fail));
    void INetStartup.GetWebBgf(Action success) => GetWebBgf(success, () => Startup.GetWebBgf(success));
    void INetStartup.GetActivationInfo(Action success) => GetActivationInfo(_ => success(), () => Startup.GetActivationInfo(success));
    void INetStartup.GetStoreInfo(Action success, Action? fail) => GetStoreInfo(_ => success(), fail, () => Startup.GetStoreInfo(success, fail));
    void INetStartup.GetBoxCoolingTime(Action success) => GetBoxCoolingTime(_ => success(), () => Startup.GetBoxCoolingTime(success));
    void INetStartup.GetPropsNum(Action success, Action? fail) =>
        GetPropsNum(_ => success(), fail == null ? null : _ => fail(), () => Startup.GetPropsNum(success, fail)).Forget("GetPropsNum");
    void INetStartup.GetRoleList(Action success, Action? fail) => GetRoleList(success, fail, () => Startup.GetRoleList(success, fail));
    void INetStartup.NetPhyStrengthRecovery(Action? success, Action? fail) => NetPhyStrengthRecovery(success, fail);
    void INetStartup.ReqInstallReferrerAsync2(string callbackData) => ReqInstallReferrerAsync2(callbackData);

    /// <summary>0 for Chinese or Simplified Chinese, 1 for Traditional Chinese, 2 for any other system language.</summary>
    public static int GetSysLanguage()
    {
        var lang = Application.systemLanguage;
        LogManager.Log("[systemLanguage]::" + lang);
        return lang switch
        {
            "Chinese" or "ChineseSimplified" => 0,
            "ChineseTraditional" => 1,
            _ => 2,
        };
    }

    // ---------------- shared answer handling ----------------

    static UserManager User => UserManager.instance ?? throw new InvalidOperationException("no player state");

    internal static string Text(int key) => I18N.Instance.GetString(key);

    /// <summary>The tip popup with the server's message.</summary>
    internal static void Tip(NQVResponse r, Action? ok = null) => GlobalUI.instance?.ShowTips(r.message ?? "", ok);

    /// <summary>The network-error popup; OK and close both send the request again (a lost send with its own envelope).</summary>
    internal static void Retry(Action again, int key = 2009) => GlobalUI.instance?.ShowNetError(Text(key), NQVNetworking.KeepEnvelope(again));

    internal static void RetryNamed(NQVReqError error, Action again) => GlobalUI.instance?.ShowNetError(error.ToString(), NQVNetworking.KeepEnvelope(again));

    /// <summary>Formats an answer's log line with the secrets of its data left out.</summary>
    internal static string Line(string format, NQVResponse r) =>
        string.Format(CultureInfo.InvariantCulture, format, r.code, r.message, LogRedaction.Redact(r.DataJson()));

    internal static void LogAnswer(string format, NQVResponse r) => LogManager.Log(Line(format, r));

    internal static string ParamJson(IDictionary<string, object> p) => LogRedaction.Redact(JsonManager.DicToJson(p));

    /// <summary>
    /// Runs an answer handler; an answer member of the wrong kind stops it with a log line, the
    /// network-error text (the server's message may well read "success"; its OK runs
    /// <paramref name="askAgain"/> when given) and the operation's failure callback (when it has one).
    /// </summary>
    internal static Action<NQVResponse> Guard(string tag, Action<NQVResponse> handler, Action? onUnreadable, Action? askAgain = null)
    {
        return r =>
        {
            try
            {
                handler(r);
            }
            catch (AnswerFormatException e)
            {
                Log.Error($"[JN]: {tag} answer could not be read: {e.Message}");
                GlobalUI.instance?.ShowTips(Text(2009), askAgain);
                onUnreadable?.Invoke();
            }
        };
    }

    static void Send(string path, IDictionary<string, object>? param, Action<NQVResponse> answer, Action<NQVReqError> failure) =>
        NQVNetworking.Post(URL + path, param, answer, failure);

    /// <summary>
    /// Reads an answer's energy record into the player state (energy, count-down in seconds) and
    /// stores it. Every member is read before anything is written, so a record that cannot be
    /// read leaves the energy and its count-down as they were.
    /// </summary>
    static InfoFromBackEnd_PhysicalStrength ApplyEnergy(Dictionary<string, object?>? energy, bool takeLessPhysical)
    {
        var record = new InfoFromBackEnd_PhysicalStrength
        {
            currentNum = energy.SafeValueOf<int>("currentNum"),
            infiniteTime = energy.SafeValueOf<long>("infiniteTime"),
            nextRecoveryCountDown = energy.SafeValueOf<int>("nextRecoveryCountDown"),
        };
        if (takeLessPhysical) record.lessPhysical = energy.SafeValueOf<int>("lessPhysical");
        var user = User;
        user.phyNum = record.currentNum;
        user.nextRecoveryCountDown = record.nextRecoveryCountDown / 1000;
        user.infoFromBackEnd_PhysicalStrength = record;
        return record;
    }

    /// <summary>
    /// The wallet from "assetsVO" when the answer carries one; an answer without it keeps the
    /// balances (a missing object is no evidence of an empty wallet) and logs a warning.
    /// </summary>
    static void ApplyWalletOrKeep(Dictionary<string, object?>? data, string tag, string ticketKey = "ticketNum")
    {
        if (data.SafeDeserializeOf<Dictionary<string, object?>>("assetsVO") != null) ApplyWallet(data, ticketKey);
        else LogManager.LogWarning($"[{tag}] answer without assetsVO; the wallet is kept");
    }

    /// <summary>Wallet from "assetsVO": coins, diamonds, tickets (0 when absent).</summary>
    static void ApplyWallet(Dictionary<string, object?>? data, string ticketKey = "ticketNum")
    {
        var assets = data.SafeDeserializeOf<Dictionary<string, object?>>("assetsVO");
        var user = User;
        user.goldNum = assets.SafeValueOf<int>("goldNum");
        user.diamondNum = assets.SafeValueOf<int>("diamondNum");
        user.ticket = assets.SafeValueOf<int>(ticketKey);
    }
}
