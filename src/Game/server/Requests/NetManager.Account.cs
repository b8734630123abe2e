/*
 * Runs the account requests and stores what several of them bring in the player record behind
 * User. AuthDevice is the login the start-up depends on: AuthAnswer checks the answer, deals with
 * a pending update, stores token, uid and profile, broadcasts the change and then runs the
 * caller's callback. Login and NetReqCancellate only report success or refusal, so a fresh profile
 * needs another AuthDevice. On a transport failure each request offers itself again with the same
 * callbacks. ReqInstallReferrerAsync2 posts directly through NQVNetworking, and a stored flag
 * stops it once an answer has come.
 */
using System.Globalization;

namespace Kelvastrom.Game.Server;

// Account and start-up requests: device login, sign-in, cancellation, web gift, install referrer.
public sealed partial class NetManager
{
    /// <summary>
    /// Joined to persistentDataPath by plain concatenation, hence the leading slash. The name is
    /// fixed, so a newly downloaded avatar overwrites the earlier one.
    /// </summary>
    public const string AvatarFile = "/imgAcatar.jpg";

    /// <summary>Logs the device in; <paramref name="finishCallback"/> runs after the profile has been applied.</summary>
    public static void AuthDevice(Action? finishCallback)
    {
        var param = new Dictionary<string, object> { ["device"] = GameRoot.Instance?.GetDevice() ?? "" };
        LogManager.Log_Detail("[Req][Auth]::Device param::" + ParamJson(param));
        Send("/auth/device", param, r =>
        {
            // The start-up cannot go on without the login: every way it fails offers a retry.
            try { AuthAnswer(r, finishCallback); }
            catch (AnswerFormatException e)
            {
                // Fields read before the exception stay in the player record; the repeated login
                // writes them again from its own answer.
                Log.Error("[JN]: [Req][Auth] answer could not be read: " + e.Message);
                Retry(() => AuthDevice(finishCallback));
            }
        }, e =>
        {
            LogManager.Log("result:" + e);
            Retry(() => AuthDevice(finishCallback));
        });
    }

    /// <summary>
    /// Applies one login answer. The order matters: refusal, then update, then profile, then
    /// events, then the callback. An AnswerFormatException raised on the way is left to AuthDevice,
    /// which offers the login again.
    /// </summary>
    static void AuthAnswer(NQVResponse r, Action? finishCallback)
    {
        LogAnswer("[Req][Auth] 设备认证 response.code::{0}\n response.message::{1}\n response.data::{2}", r);
        // Both tests are needed: code 1 without data would leave no profile to read.
        if (!r.isValid || r.code != 1)
        {
            Log.Error($"[JN]: [Req][Auth] the device login was refused (code {r.code}, {(r.isValid ? "with" : "without")} data): {r.message}");
            Tip(r, () => AuthDevice(finishCallback));
            return;
        }
        var data = r.data;
        var root = GameRoot.Instance;
        // An optional update opens its popup and the login goes on beneath it; a forced one
        // returns before the profile is applied, so finishCallback does not run.
        if (data.SafeValueOf<bool>("hasUpdate"))
        {
            bool force = data.SafeValueOf<bool>("force");
            if (data.SafeGetValue<string>("updateUrl", out var updateUrl))
            {
                // Lowered by one while the update popup waits. The popup's action raises it again
                // only for an optional update; a forced one quits instead and leaves it lowered.
                if (root != null) root.startGameLoadCount -= 1;
                GlobalUI.instance?.ShowGameUpdate(r.message ?? "", () =>
                {
                    if (!string.IsNullOrEmpty(updateUrl)) Application.OpenURL(updateUrl);
                    if (force) Application.Quit();
                    else if (GameRoot.Instance is { } g) g.startGameLoadCount += 1;
                });
            }
            else if (force)
            {
                // A forced update without an address to open would leave the start-up waiting unseen.
                Log.Error("[JN]: [Req][Auth] a forced update without an address: " + r.message);
                Tip(r, () => AuthDevice(finishCallback));
            }
            if (force) return;
        }

        var user = User;
        var appInfo = data.PromiseDeserializeOf<Dictionary<string, object?>>("appInfo");
        user.reviveNum = appInfo.SafeValueOf<int>("reviveNum");
        user.appInfo_starsNum = appInfo.SafeValueOf<int>("starsNum");
        user.currentNum = appInfo.SafeValueOf<int>("currentNum");
        user.propPrice = appInfo.SafeValueOf<int>("propPrice");
        var energy = appInfo.PromiseDeserializeOf<InfoFromBackEnd_PhysicalStrength>("physicalStrengthInfo");
        user.infoFromBackEnd_PhysicalStrength = energy;
        user.phyNum = energy.currentNum;
        user.nextRecoveryCountDown = energy.nextRecoveryCountDown / 1000;
        // The scaled countdown picks the event: zero or less sends whetStartPhyTime, anything
        // above sends StartPhyTimer. phyNum and the countdown are set first, so a handler that
        // reads them finds this answer's values.
        EvtSvc.Broadcast(user.nextRecoveryCountDown <= 0 ? EvtID.whetStartPhyTime : EvtID.StartPhyTimer);

        var info = data.PromiseDeserializeOf<Dictionary<string, object?>>("userInfo");
        NQVNetworking.Token = info.SafeValueOf<string>("token");
        user.uid = info.SafeValueOf<string>("uid") ?? "";
        NQVNetworking.UserId = info.SafeValueOf<string>("uid");
        user.status = info.SafeValueOf<int>("status");
        user.userinfo_starsNum = info.SafeValueOf<int>("starsNum");

        // A second copy of the token: the older HttpGet and HttpPost take their header from the
        // player record, not from NQVNetworking.
        user.Token = info.SafeValueOf<string>("token");
        user.userName = info.SafeValueOf<string>("userName") ?? "";
        user.strAcatar = info.SafeValueOf<string>("avatar") ?? "";
        // Some answer names differ from the fields they fill: ticketNum goes to ticket, isNoAd to
        // isNoAds and prop to userProp.
        user.goldNum = info.SafeValueOf<int>("goldNum");
        user.diamondNum = info.SafeValueOf<int>("diamondNum");
        user.ticket = info.SafeValueOf<int>("ticketNum");
        user.passLevel = info.SafeValueOf<int>("passLevel");
        user.isActivation = info.SafeValueOf<bool>("isActivation");
        user.isNoAds = info.SafeValueOf<bool>("isNoAd");
        user.wid = info.SafeValueOf<string>("wid") ?? "";
        user.did = info.SafeValueOf<string>("did") ?? "";
        user.userProp = info.SafeValueOf<int>("prop");
        user.weapon = info.SafeValueOf<int>("weapon");
        // The server's choice replaces the locally saved one at each login.
        PlayerPrefs.SetInt("SelectProp", user.userProp);

        // Sent only after the whole profile is stored, so listeners do not read a mix of old and
        // new values.
        EvtSvc.Broadcast(EvtID.UpdateStoreItem);
        EvtSvc.Broadcast(EvtID.UIUpdate_MenuLevel);
        EvtSvc.Broadcast(EvtID.GetChestInfo);
        EvtSvc.Broadcast(EvtID.ADChange);
        LogManager.Log_Detail("[AD] 事件触发");

        // Runs before the avatar download starts, so the caller does not wait for an image.
        finishCallback?.Invoke();

        if (!string.IsNullOrEmpty(user.strAcatar))
        {
            var path = Application.persistentDataPath + AvatarFile;
            // Copied so that the download keeps this answer's address even if the record changes
            // meanwhile. The sprite is stored through whichever UserManager exists when the
            // download ends, and dropped if there is none.
            var avatarUrl = user.strAcatar;
            GameTask.Run(() => DownloadImageAsync(avatarUrl, path, sprite => { if (UserManager.instance is { } u) u.spriteAcatar = sprite; }), "avatar download");
        }
    }

    /// <summary>
    /// Signs a Google or Apple account in; the caller runs the device login again afterwards.
    /// <paramref name="transportFailed"/> runs before the retry popup opens after a transport failure.
    /// </summary>
    public void Login(RepLoginBodyInfo repLoginBodyInfo, Action<string?>? succ, Action? fail, Action? transportFailed = null)
    {
        // Null texts go out as empty strings, so the request has the same keys for either account
        // type.
        var param = new Dictionary<string, object>
        {
            ["account"] = repLoginBodyInfo.account ?? "",
            ["device"] = GameRoot.Instance?.GetDevice() ?? "",
            ["avatar"] = repLoginBodyInfo.avatar ?? "",
            ["mail"] = repLoginBodyInfo.mail ?? "",
            ["accountType"] = repLoginBodyInfo.accountType,
            ["name"] = repLoginBodyInfo.name ?? "",
            ["idToken"] = repLoginBodyInfo.IdToken ?? "",
        };
        // The idToken is left out of this line on purpose of the field list here; keep it out when
        // adding fields, since it is a sign-in credential.
        LogManager.Log_Detail("[Login] param  account::" + repLoginBodyInfo.account + "  avatar::" + repLoginBodyInfo.avatar
            + string.Format(CultureInfo.InvariantCulture, "mail::{0}  accountType::{1}", repLoginBodyInfo.mail, repLoginBodyInfo.accountType)
            + "name::" + repLoginBodyInfo.name);
        Send("/level2/user/login", param, Guard("[Login]", r =>
        {
            LogAnswer("[Login] code::{0} message::{1} data::{2}", r);
            // No data is read from the answer, so the code alone decides and succ gets null. On a
            // refusal fail is handed to Tip instead of being run here.
            if (r.code == 1) succ?.Invoke(null);
            else Tip(r, fail);
        }, fail), _ =>
        {
            // The retried call carries this callback along, so it runs again at each further
            // transport failure.
            transportFailed?.Invoke();
            Retry(() => Login(repLoginBodyInfo, succ, fail, transportFailed));
        });
    }

    /// <summary>Cancels the account of this device.</summary>
    public void NetReqCancellate(Action<string?>? succ, Action? fail)
    {
        var param = new Dictionary<string, object> { ["device"] = GameRoot.Instance?.GetDevice() ?? "" };
        Send("/level2/user/cancellation", param, Guard("[NetReqCancellate2]", r =>
        {
            LogAnswer("[NetReqCancellate2] result: code::{0} message::{1} data::{2}", r);
            if (r.code == 1) succ?.Invoke(null);
            else
            {
                // Runs before the message opens, so the caller has already been told when the
                // player sees it. A transport failure runs neither callback and offers the same
                // request again.
                fail?.Invoke();
                Tip(r);
            }
        }, fail), _ => Retry(() => NetReqCancellate(succ, fail)));
    }

    public void GetActivationInfo(Action<ActivationInfo>? succ, Action? askAgain = null)
    {
        Send("/level2/user/activationInfo", null, Guard("[GetActivationInfo]", r =>
        {
            LogAnswer("[GetActivationInfo] result: code::{0} message::{1} data::{2}", r);
            if (r.isValid && r.code == 1)
            {
                var info = new ActivationInfo
                {
                    requireBigTurntable = r.data.SafeValueOf<int>("requireBigTurntable"),
                    requireLogin = r.data.SafeValueOf<bool>("requireLogin"),
                    currentBigTurntable = r.data.SafeValueOf<int>("currentBigTurntable"),
                    currentIsLogin = r.data.SafeValueOf<bool>("currentIsLogin"),
                };
                // The record and the caller share this one object: GetLuckyDrawReward later raises
                // its currentBigTurntable, and a caller that kept it sees the new count.
                User.activationInfo = info;
                succ?.Invoke(info);
            }
            else Tip(r, askAgain);
        }, null, askAgain), _ => Retry(() => GetActivationInfo(succ, askAgain)));
    }

    public void GetWebBgf(Action? succ, Action? askAgain = null)
    {
        // A transport failure here shows text 2009 with the same request as its follow-up, where
        // the neighbouring requests use Retry.
        Send("/level2/user/getWebgf", null, Guard("[GetWebBgf ]", r =>
        {
            LogAnswer("[GetWebBgf ] result: code::{0} message::{1} data::{2}", r);
            if (!r.isValid || r.code != 1)
            {
                Tip(r, askAgain);
                return;
            }
            var user = User;
            var gift = r.data.SafeDeserializeOf<Dictionary<string, object?>>("webGift");
            // A missing webGift is a normal answer meaning no gift: both flags are cleared, while
            // activationGifUrl and webViewType keep their earlier values. succ runs in either
            // case, so callers tell the two apart by YNGif.
            if (gift != null)
            {
                user.isActivation = gift.SafeValueOf<bool>("isActivation");
                user.activationGifUrl = gift.SafeValueOf<string>("imgUrl") ?? "";
                user.webViewType = gift.SafeValueOf<int>("webViewType");
                user.YNGif = true;
            }
            else
            {
                user.isActivation = false;
                user.YNGif = false;
            }
            succ?.Invoke();
        }, null, askAgain), _ => GlobalUI.instance?.ShowTips(Text(2009), () => GetWebBgf(succ, askAgain)));
    }

    public const string WebGiftAddressPath = "/level2/user/getWeb";

    /// <summary>
    /// Asks for the web gift's page address; <paramref name="successCall"/> gets it when the
    /// server hands out an http or https address (which also marks the player activated there).
    /// A refusal shows the server's message; an answer without a web address is logged. Either
    /// ends in <paramref name="fail"/>.
    /// </summary>
    public static void GetWeb(Action<string>? successCall, Action? fail = null)
    {
        Send(WebGiftAddressPath, null, Guard("[GetWeb]", r =>
        {
            LogAnswer("[GetWeb] result: code::{0} message::{1} data::{2}", r);
            if (!r.isValid || r.code != 1)
            {
                Tip(r);
                fail?.Invoke();
                return;
            }
            var url = r.data.SafeValueOf<string>("webUrl") ?? "";
            // An empty text does not parse as an absolute address. An ftp address parses, but its
            // scheme is refused.
            if (!Uri.TryCreate(url, UriKind.Absolute, out var u) || (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps))
            {
                LogManager.LogWarning("[GetWeb] the answer holds no http or https address");
                fail?.Invoke();
                return;
            }
            // Hands on the text as the server sent it, not the parsed form.
            successCall?.Invoke(url);
        }, fail), _ => Retry(() => GetWeb(successCall, fail)));
    }

    public const string InstallReferrerKey = "InstallReferrerIsFirst";

    /// <summary>Reports the install referrer, once per installation (until the first answer).</summary>
    public void ReqInstallReferrerAsync2(string callbackData)
    {
        // A missing key reads as "-1", meaning not reported yet; any other stored value ends the
        // method.
        var first = PlayerPrefs.GetString(InstallReferrerKey, "-1");
        LogManager.Log_Detail("[test] GameRoot->InitInstallReferrer 7");
        if (first != "-1") return;
        var url = URL + "/level2/invite/callback";
        LogManager.Log_Detail(" [ReqInstallReferrerAsync2] invite url:" + url + ",param:" + callbackData);
        NQVNetworking.Post(url, new Dictionary<string, object> { ["callbackData"] = callbackData }, r =>
        {
            LogAnswer("[ReqInstallReferrerAsync2] invite result: code::{0} message::{1} data::{2}", r);
            // Set for any answer, before its code is looked at, so a refusal with code 2 also
            // counts as reported. A transport failure leaves it unset, which lets the retried call
            // pass the check above.
            PlayerPrefs.SetString(InstallReferrerKey, "1");
            if (r.code == 2) LogManager.Log("[ReqInstallReferrerAsync2] invite Fail!!");
            else if (r.code == 1) LogManager.Log("[ReqInstallReferrerAsync2] invite success1!!");
            else LogManager.Log(string.Format(CultureInfo.InvariantCulture, "[ReqInstallReferrerAsync2] code::{0} message::{1}", r.code, r.message));
        }, _ => Retry(() => ReqInstallReferrerAsync2(callbackData)));
    }
}
