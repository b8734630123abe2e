/*
 * Sends the shop, energy, prop, skin and map requests and writes their answers into the shared
 * player state. Each operation passes on two handlers: one for the answer, wrapped in Guard so
 * that a member of the wrong kind ends in a popup, and one for a lost transport, which offers to
 * call the same operation again with the same arguments. A usable answer has code 1, and player
 * state is written before a success callback is invoked, so the callback can read the new values.
 * BuyGoods, NetPhyStrengthRecovery and the prop requests share the Apply helpers, because several
 * answers carry the same energy, wallet or prop records.
 */
using System.Globalization;

namespace Kelvastrom.Game.Server;

// Shop, energy and prop requests.
public sealed partial class NetManager
{
    /// <summary>
    /// Pairs the name of a list in the shop answer with the StoreInfo dictionary it fills. The
    /// second part is a function and not a dictionary because each answer builds a new StoreInfo.
    /// Row order matters for iapGoods, which collects goods in the order the lists are walked:
    /// those of physicalList come before those of goldList.
    /// </summary>
    static readonly (string List, Func<StoreInfo, Dictionary<string, GoodsItemData>> Target)[] Catalogue =
    {
        ("physicalList", s => s.physicalDic),
        ("goldList", s => s.goldDic),
        ("diamondList", s => s.diamondDic),
        ("adList", s => s.adDic),
        ("newPropList", s => s.newPropDic),
    };

    /// <summary>
    /// askAgain becomes the OK action of the tip, which lets the start-up repeat the request after
    /// a refusal; left null, the tip only shows the message.
    /// </summary>
    public static void GetStoreInfo(Action<StoreInfo>? successCall, Action? failCallback, Action? askAgain = null)
    {
        Send("/level2/shop/shopList", null, Guard("[ GetStoreInfo]", r =>
        {
            LogAnswer("[ GetStoreInfo] result: code::{0} message::{1} data::{2}", r);
            if (!r.isValid) { Tip(r, askAgain); return; }
            if (r.code != 1)
            {
                LogManager.Log("[ GetStoreInfo] code!=1   " + r.message);
                Tip(r, askAgain);
                failCallback?.Invoke();
                return;
            }
            // The store is filled aside and assigned to User only after the last list is read. If
            // a list of the wrong kind throws on the way, Guard catches it and the former
            // storeInfo stays whole.
            var store = new StoreInfo();
            foreach (var (list, target) in Catalogue)
            {
                var goods = r.data.SafeDeserializeOf<List<GoodsItemData>>(list);
                // A list missing from the answer is skipped, and the remaining categories are
                // still read.
                if (goods == null) continue;
                var dic = target(store);
                foreach (var g in goods)
                {
                    if (g == null) continue;
                    // A goods id met twice in one list keeps its first entry.
                    if (!dic.TryAdd(g.goodsId ?? "", g)) continue;
                    // Reached only when TryAdd accepted the entry, so a repeat within one list is
                    // not collected twice. The check is per list: id 7 twice in goldList gives one
                    // iapGoods entry, but once in goldList and once in adList gives two.
                    if (g.goodsUseType == 3) store.iapGoods.Add(g);
                }
            }
            User.storeInfo = store;
            successCall?.Invoke(store);
        }, failCallback, askAgain), _ => Retry(() => GetStoreInfo(successCall, failCallback, askAgain)));
    }

    /// <summary>
    /// itemData is the caller's own object and is changed in place when the answer brings a new
    /// view count. A retry runs the whole method again and so sends the count the object holds at
    /// that time.
    /// </summary>
    public static void BuyGoods(GoodsItemData itemData, Action<GoodsItemData>? successCall, Action? failCallback)
    {
        var param = new Dictionary<string, object> { ["vdoNum"] = itemData.currentVodNum, ["goodsId"] = itemData.goodsId ?? "" };
        LogManager.Log(string.Format(CultureInfo.InvariantCulture, "[ BuyGoods] dic[vdoNum]::{0}  dic[goodsId]::{1}", itemData.currentVodNum, itemData.goodsId));
        Send("/level2/shop/buyGoods", param, Guard("[ BuyGoods]", r =>
        {
            LogAnswer("[ BuyGoods] result: code::{0} message::{1} data::{2}\n", r);
            if (!r.isValid) { Tip(r); return; }
            if (r.code != 1)
            {
                LogManager.Log("[ BuyGoods] code!=1   " + r.message);
                Tip(r);
                failCallback?.Invoke();
                return;
            }
            // This answer names its tickets "ticket", so the key is passed explicitly; the default
            // of ApplyWalletOrKeep is "ticketNum".
            var data = r.data;
            // A purchase answer without the wallet leaves the wallet as it is rather than at zero.
            ApplyWalletOrKeep(data, " BuyGoods", "ticket");
            // The energy record is optional in a purchase answer. It is applied before the two
            // broadcasts below, so a listener that reads the player state finds the new energy and
            // count-down.
            if (data.SafeDeserializeValue<Dictionary<string, object?>>("physicalStrengthInfo", out var energy) && energy != null)
                ApplyEnergy(energy, takeLessPhysical: true);
            EvtSvc.Broadcast(EvtID.whetStartPhyTime);
            EvtSvc.Broadcast(EvtID.StartPhyTimer);
            // Only the answer's own view count moves the good's count (never the energy value).
            if (data.SafeGetValue<int>("vdoNum", out var vdo) && data!["vdoNum"] != null) itemData.currentVodNum = vdo;
            // The result is ignored because a purchase need not contain a prop; without one the
            // prop counts stay as they are.
            ApplyFirstProp(data, suggestId: 20002);
            successCall?.Invoke(itemData);
        }, failCallback), _ => Retry(() => BuyGoods(itemData, successCall, failCallback)));
    }

    /// <summary>The first "userPropVO" entry sets the count of its prop (the suggest prop under <paramref name="suggestId"/>); false without one.</summary>
    static bool ApplyFirstProp(Dictionary<string, object?>? data, int suggestId, Action<int, int>? taken = null)
    {
        var list = data.SafeDeserializeOf<List<PropData>>("userPropVO");
        if (list == null || list.Count == 0 || list[0] == null) return false;
        // Both numbers are converted before the callback runs or a count is written, so a
        // conversion that throws leaves the counts untouched.
        int id = QVExtension.ConvertTo<int>(list[0].propId ?? "", "propId");
        int num = QVExtension.ConvertTo<int>(list[0].propNum ?? "", "propNum");
        // Runs for whatever id came, including one that no branch below knows, and before the
        // count in the player state changes.
        taken?.Invoke(id, num);
        var user = User;
        // The number replaces the count and is not added to it: id 10001 with 3 sets undoPropNum
        // to 3, whatever it was. An unknown id changes no count, yet the method still returns
        // true, since true only means that an entry was found.
        if (id == suggestId) user.suggestPropNum = num;
        else if (id == 10003) user.shufflePropNum = num;
        else if (id == 10001) user.undoPropNum = num;
        return true;
    }

    /// <summary>Spends the energy of entering a level.</summary>
    public static void GetphysicalStrength(Action? succCall, Action? failCall)
    {
        // Read once so that the log and the request name the same level. A retry enters the method
        // again and takes the level current by then.
        int level = User.passLevel;
        LogManager.Log_Detail(string.Format(CultureInfo.InvariantCulture, "[Req][GetphysicalStrength] param playLevel::{0}", level));
        Send("/level2/playLog/entranceByPhysical", new Dictionary<string, object> { ["playLevel"] = level }, Guard("[ GetphysicalStrength]", r =>
        {
            LogAnswer("[ GetphysicalStrength] result: code::{0} message::{1} data::{2}", r);
            // An unreadable answer is a refusal too: the caller's busy lock must come off.
            if (!r.isValid) { Tip(r); failCall?.Invoke(); return; }
            if (r.code != 1)
            {
                Tip(r);
                failCall?.Invoke();
                return;
            }
            // The answer only decides whether the caller may go on; the stored energy is not
            // changed here.
            succCall?.Invoke();
        }, failCall), _ => Retry(() => GetphysicalStrength(succCall, failCall)));
    }

    /// <summary>Refreshes the energy state; neither callback ever runs.</summary>
    public static void NetPhyStrengthRecovery(Action? successCall, Action? failCall)
    {
        Send("/level2/physical/recovery", null, Guard("[ NetPhyStrengthRecovery ]", r =>
        {
            LogAnswer("[ NetPhyStrengthRecovery ] result: code::{0} message::{1} data::{2}", r);
            // A code 1 answer without an energy record also falls through to the tip, since there
            // would be nothing to apply.
            if (r.isValid && r.code == 1 && r.data.SafeDeserializeValue<Dictionary<string, object?>>("physicalStrengthInfo", out var energy) && energy != null)
            {
                ApplyEnergy(energy, takeLessPhysical: true);
                // ApplyEnergy has already turned the count-down from milliseconds into seconds. An
                // answer of 999 ends up below 1 and raises whetStartPhyTime, while 1000 gives 1
                // and raises StartPhyTimer. The test must therefore stay after ApplyEnergy.
                EvtSvc.Broadcast(User.nextRecoveryCountDown < 1 ? EvtID.whetStartPhyTime : EvtID.StartPhyTimer);
            }
            else Tip(r);
        }, null), _ => Retry(() => NetPhyStrengthRecovery(successCall, failCall)));
    }

    /// <summary>Reads the prop counts; the returned task completes once the request is sent.</summary>
    public Task GetPropsNum(Action<string?>? succ, Action<string?>? fail, Action? askAgain = null)
    {
        // Calls NQVNetworking directly because this is a GET and Send only posts, so the base
        // address has to be added here.
        NQVNetworking.Get(URL + "/level2/prop/getPropsNum", null, Guard("[GetPropsNum]", r =>
        {
            LogAnswer("[GetPropsNum] result: code::{0} message::{1} data::{2}", r);
            if (r.isValid && r.code == 1)
            {
                ApplyPropCounts(r.data);
                succ?.Invoke(null);
            }
            else
            {
                Tip(r, askAgain);
                // A refusal hands over the server's message, while an unreadable answer gives
                // null, so fail must accept both.
                fail?.Invoke(r.message);
            }
        }, () => fail?.Invoke(null), askAgain), _ => Retry(() => GetPropsNum(succ, fail, askAgain).Forget("GetPropsNum")));
        return Task.CompletedTask;
    }

    /// <summary>Every "20002" entry sets the suggest count (the last one wins).</summary>
    static void ApplyPropCounts(Dictionary<string, object?>? data)
    {
        // Unlike ApplyFirstProp this walks the whole list and compares ids as text. Numbers of
        // other props are not converted, so an odd value there cannot stop the suggest count from
        // being set. A missing list keeps the present count.
        var list = data.SafeDeserializeOf<List<PropData>>("userPropVO");
        if (list == null) return;
        foreach (var p in list)
            if (p?.propId == "20002") User.suggestPropNum = QVExtension.ConvertTo<int>(p.propNum ?? "", "propNum");
    }

    /// <summary>
    /// A lost request goes to RetryNamed, which shows the error's own name where Retry shows a
    /// localized text; both offer to send again.
    /// </summary>
    public static void GetRoleList(Action? succCB, Action? failCB, Action? askAgain = null)
    {
        Send("/level2/prop/roleList", null, Guard("[Req][ GetRoleList]", r =>
        {
            LogAnswer("[Req][ GetRoleList] cbData.code::{0}\n cbData.message::{1}\n cbData.data::{2}\n", r);
            if (r.isValid && r.code == 1)
            {
                // The list is replaced as a whole, and a missing one becomes an empty list, so
                // readers find no null after a success.
                User.levelGameRoleVO_Role = r.data.SafeDeserializeOf<List<RoleMap>>("level2RoleVO") ?? new List<RoleMap>();
                succCB?.Invoke();
            }
            else
            {
                Tip(r, askAgain);
                failCB?.Invoke();
            }
        }, failCB, askAgain), e => RetryNamed(e, () => GetRoleList(succCB, failCB, askAgain)));
    }

    public static void UnlockSkin(int SkinId, Action? succCB, Action? failCB)
    {
        Send("/level2/prop/unlockRole", new Dictionary<string, object> { ["roleId"] = SkinId }, Guard("[unlockSkin]", r =>
        {
            LogAnswer("[unlockSkin] cbData.code::{0}\n cbData.message::{1}\n cbData.data::{2}\n", r);
            if (!r.isValid)
            {
                LogManager.Log_Detail("11111111");
                Tip(r);
                failCB?.Invoke();
                return;
            }
            // Handled like the unreadable answer above; only the log marker tells the two refusals
            // apart.
            if (r.code != 1)
            {
                LogManager.Log_Detail("222222222");
                Tip(r);
                failCB?.Invoke();
                return;
            }
            // The balances come in "userInfo" here and not in "assetsVO", so the wallet helpers do
            // not fit. The role list is left alone; GetRoleList is what fills it.
            var info = r.data.SafeDeserializeOf<Dictionary<string, object?>>("userInfo");
            var user = User;
            user.goldNum = info.SafeValueOf<int>("goldNum");
            user.diamondNum = info.SafeValueOf<int>("diamondNum");
            user.ticket = info.SafeValueOf<int>("ticketNum");
            succCB?.Invoke();
        }, failCB), e => RetryNamed(e, () => UnlockSkin(SkinId, succCB, failCB)));
    }

    /// <summary>Uses props (no caller); the returned task completes once the request is sent.</summary>
    public Task ReqUseProps(List<int> propIdlist, Action<string?>? succ, Action<string?>? fail)
    {
        var url = URL + "/level2/prop/useProps";
        // The ids travel as one comma-separated text with repeats kept: 20002, 10001, 10001
        // becomes "20002,10001,10001".
        var param = new Dictionary<string, object> { ["propIds"] = string.Join(",", propIdlist.Select(i => i.ToString(CultureInfo.InvariantCulture))) };
        LogManager.Log_Detail(string.Format(CultureInfo.InvariantCulture, "[ReqUseProps2] url::{0}  param::{1} \n", url, ParamJson(param)));
        NQVNetworking.Post(url, param, Guard("[ReqUseProps2]", r =>
        {
            LogAnswer("[ReqUseProps2] result: code::{0} message::{1} data::{2}", r);
            // Code 4 counts as a failure, but its answer may still carry prop counts, so they are
            // applied before fail runs. Codes other than 1 and 4 leave the counts alone.
            if (r.code == 4)
            {
                ApplyPropCounts(r.data);
                LogManager.Log(" The data is null!");
                Tip(r);
                fail?.Invoke(null);
            }
            else if (r.code == 1)
            {
                ApplyPropCounts(r.data);
                succ?.Invoke(null);
            }
            else
            {
                // Here fail runs before the popup opens, and the popup gets the server's message
                // without an action to send again.
                fail?.Invoke(null);
                GlobalUI.instance?.ShowNetError(r.message ?? "");
            }
        }, () => fail?.Invoke(null)), _ => Retry(() => ReqUseProps(propIdlist, succ, fail).Forget("ReqUseProps")));
        return Task.CompletedTask;
    }

    public void UpdUserProp(int goodsId, Action<string?>? succCB, Action<string?>? failCB) =>
        UpdUser("[UpdUserProp] cbData.code::{0}\n cbData.message::{1}\n cbData.data::{2}\n", goodsId, failCB, () => UpdUserProp(goodsId, succCB, failCB));

    public void UpdUserWeapon(int goodsId, Action<string?>? succCB, Action<string?>? failCB) =>
        UpdUser("[ UpdUserWeapon] cbData.code::{0}\n cbData.message::{1}\n cbData.data::{2}\n", goodsId, failCB, () => UpdUserWeapon(goodsId, succCB, failCB));

    /// <summary>
    /// Common body of the two public updates. They pass their own call as again, so a retry returns
    /// through the same entry with its log format and both callbacks.
    /// </summary>
    void UpdUser(string logFormat, int goodsId, Action<string?>? failCB, Action again)
    {
        Send("/level2/user/updUserWeapon", new Dictionary<string, object> { ["goodsId"] = goodsId }, Guard("[UpdUser]", r =>
        {
            LogAnswer(logFormat, r);
            if (!r.isValid)
            {
                Tip(r);
                failCB?.Invoke(r.message);
                return;
            }
            if (r.code != 1) Tip(r);
            // Of the balances only goldNum is taken from this record; diamonds and tickets keep
            // their values.
            var info = r.data.SafeDeserializeOf<Dictionary<string, object?>>("userInfo");
            var user = User;
            // Missing texts are stored as "" except Token, which may become null.
            user.uid = info.SafeValueOf<string>("uid") ?? "";
            user.status = info.SafeValueOf<int>("status");
            user.Token = info.SafeValueOf<string>("token");
            user.userName = info.SafeValueOf<string>("userName") ?? "";
            user.avatar = info.SafeValueOf<string>("avatar") ?? "";
            user.goldNum = info.SafeValueOf<int>("goldNum");
            user.passLevel = info.SafeValueOf<int>("passLevel");
            user.isActivation = info.SafeValueOf<bool>("isActivation");
            user.wid = info.SafeValueOf<string>("wid") ?? "";
            user.did = info.SafeValueOf<string>("did") ?? "";
            user.Prop = info.SafeValueOf<int>("prop");
            user.weapon = info.SafeValueOf<int>("weapon");
        }, () => failCB?.Invoke(null)), e => RetryNamed(e, again));
    }

    public void GetMapList(Action? succCB, Action? failCB)
    {
        Send("/level2/prop/weaponList", null, Guard("[GetMapList]", r =>
        {
            LogAnswer("[GetMapList] cbData.code::{0}\n cbData.message::{1}\n cbData.data::{2}\n", r);
            // Success without the list stores an empty one, while a refusal keeps the maps already
            // held.
            if (r.isValid && r.code == 1)
                User.levelGameRoleVO_Map = r.data.SafeDeserializeOf<List<RoleMap>>("levelGameRoleVO") ?? new List<RoleMap>();
            else
            {
                Tip(r);
                failCB?.Invoke();
            }
        }, failCB), e => RetryNamed(e, () => GetMapList(succCB, failCB)));
    }
}
