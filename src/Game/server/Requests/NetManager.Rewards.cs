/*
 * Claims rewards and loads the panels they belong to. A typical request checks the answer, writes
 * wallet and counters into the player record and only then runs the success callback, so the
 * caller finds the record up to date. Some calls build on earlier ones: GetLuckyDrawReward needs
 * the panel stored by GetLuckyDrawInfo, GetBoxReward sends the OpenNum of the last chest answer,
 * and GetSignIn sends the day count loaded by GetSignInfo. A transport failure offers the same
 * request again. Prize icons are cached as files and reach the record through SetIcon.
 */
using System.Globalization;

namespace Kelvastrom.Game.Server;

// Reward requests: chest, lucky spin (with its icon cache), tasks, sign-in calendar, level rewards.
public sealed partial class NetManager
{
    /// <summary>
    /// Stands between persistentDataPath and a file name in plain concatenation, so both slashes
    /// are needed.
    /// </summary>
    public const string ImageDir = "/ImageDir/";

    public static void GetBoxCoolingTime(Action<string>? successCall, Action? askAgain = null)
    {
        Send("/level2/box/boxCoolingTime", null, Guard("[Chest]", r =>
        {
            LogAnswer("[Chest] info cbData.code::{0}\n cbData.message::{1}\n cbData.data::{2}", r);
            if (r.code != 1)
            {
                Tip(r, askAgain);
                return;
            }
            var user = User;
            // Tests for presence, not value: a remainTime of 0 is a real answer and still runs the
            // success callback.
            bool hasCoolDown = r.data.SafeGetValue<long>("remainTime", out var remain);
            if (hasCoolDown)
            {
                // The record holds the value divided by 1000, the callback gets it undivided:
                // 90500 is stored as 90 and handed on as "90500". The clamp keeps a very large
                // long from wrapping round in the cast to int.
                user.RemainTimeChest = (int)Math.Clamp(remain / 1000, int.MinValue, int.MaxValue);
                successCall?.Invoke(remain.ToString(CultureInfo.InvariantCulture));
            }
            // Updated even when remainTime is missing, because GetBoxReward builds its request
            // from it.
            user.OpenNum = r.data.SafeValueOf<int>("openNum");
            // Without the cool-down the success callback never runs: the start-up would wait on it for good.
            if (!hasCoolDown && askAgain != null) throw new AnswerFormatException("remainTime", "missing");
        }, null, askAgain), _ => Retry(() => GetBoxCoolingTime(successCall, askAgain)));
    }

    public void GetBoxReward(Action<int>? successCall, Action failCall)
    {
        var user = User;
        // Joins uid and open count: uid "u7" with OpenNum 2 sends "u7#2". A stale OpenNum would
        // therefore name a different opening.
        var param = new Dictionary<string, object> { ["num"] = user.uid + "#" + user.OpenNum.ToString(CultureInfo.InvariantCulture) };
        Send("/level2/box/getReward", param, Guard("[GetBoxReward]", r =>
        {
            LogAnswer("[GetBoxReward] result::response.code::{0} message::{1} data::{2} ", r);
            // An answer without data is a refusal too, so the caller's lock is not left on.
            if (!r.isValid || r.code != 1)
            {
                Tip(r);
                failCall();
                return;
            }
            // The wallet is touched only when the answer brings one; otherwise the stored amounts
            // stay.
            if (r.data!.ContainsKey("assetsVO")) ApplyWallet(r.data);
            int reward = r.data.SafeValueOf<int>("reward");
            // Must be stored before the callback: the next claim is built from this count.
            User.OpenNum = r.data.SafeValueOf<int>("openNum");
            // Without remainTime the earlier cool-down stays as it was.
            if (r.data.SafeGetValue<long>("remainTime", out var remain))
                User.RemainTimeChest = (int)Math.Clamp(remain / 1000, int.MinValue, int.MaxValue);
            successCall?.Invoke(reward);
        }, failCall), _ => Retry(() => GetBoxReward(successCall, failCall)));
    }

    public void GetLuckyDrawInfo(Action<LuckyDrawPanelData>? successCall, Action? askAgain = null)
    {
        Send("/level2/bigTurntable/items", null, Guard("[GetLuckyDrawInfo]", r =>
        {
            LogAnswer("[GetLuckyDrawInfo]::response.code::{0} message::{1} data::{2} ", r);
            if (!r.isValid || r.code != 1)
            {
                Tip(r, askAgain);
                return;
            }
            var panel = new LuckyDrawPanelData
            {
                maxCount = r.data.SafeValueOf<int>("maxCount"),
                currentCount = r.data.SafeValueOf<int>("num"),
            };
            // A missing item list becomes an empty one, so the panel is still stored and handed
            // on.
            var items = r.data.SafeDeserializeOf<List<Dictionary<string, object?>>>("items") ?? new List<Dictionary<string, object?>>();
            foreach (var item in items)
            {
                if (item == null || item.Count == 0) Tip(r);
                panel.luckyDrawItems.Add(new LuckyDrawItem
                {
                    itemId = item.SafeValueOf<int>("itemId"),
                    type = item.SafeValueOf<int>("type"),
                    GoldNumber = item.SafeValueOf<int>("number"),
                    spriteAddress = item.SafeValueOf<string>("icon"),
                });
            }
            // Stored before the icons load, because SetIcon writes into the panel the record
            // holds. Stored later, the icons would go to the previous panel or nowhere.
            User.luckyDrawPanelData = panel;
            // The callback waits until the icons have been tried, so the panel can be drawn with
            // them. LoadLuckyDrawIcons catches the failure of a single icon, so one bad image does
            // not hold the panel back.
            GameTask.Run(async () =>
            {
                await LoadLuckyDrawIcons(panel);
                successCall?.Invoke(panel);
            }, "lucky-draw icons");
        }, null, askAgain), _ => Retry(() => GetLuckyDrawInfo(successCall, askAgain)));
    }

    /// <summary>Loads the prize icons one after the other: from the cache file when it exists, else downloaded into it.</summary>
    async Task LoadLuckyDrawIcons(LuckyDrawPanelData panel)
    {
        var folder = Application.persistentDataPath + ImageDir;
        try
        {
            if (!Directory.Exists(folder))
            {
                LogManager.Log_Detail(" [Local Image postion] " + folder);
                PrivateFiles.CreateFolder(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not fatal: DownloadImageAsync hands its sprite on even when the file cannot be
            // written, so icons can still show without a cache.
            Log.Error("icon cache folder unavailable: " + e.Message);
        }
        // Loops over a copy, because other code can run at each await and a change to the list
        // would break the enumeration.
        foreach (var item in panel.luckyDrawItems.ToList())
        {
            // Caught per icon, so a failure leaves the remaining ones to load.
            try { await LoadLuckyDrawIcon(folder, item); }
            catch (Exception e) { Log.Exception(e, "lucky-draw icon " + item.itemId.ToString(CultureInfo.InvariantCulture)); }
        }
    }

    async Task LoadLuckyDrawIcon(string folder, LuckyDrawItem item)
    {
        {
            // The name comes from the item id alone: item 12 uses 12.jpg. While that file decodes
            // it is used, whatever address the answer gives.
            var path = folder + item.itemId.ToString(CultureInfo.InvariantCulture) + ".jpg";
            if (File.Exists(path))
            {
                var cached = await LoadCachedSprite(path);
                if (cached != null)
                {
                    SetIcon(item.itemId, cached);
                    return;
                }
                // The cached file does not decode: drop it and fetch the icon again.
                TryDelete(path);
            }
            // Clears the icon first, so a missing address or a failed download leaves none.
            SetIcon(item.itemId, null);
            if (string.IsNullOrEmpty(item.spriteAddress)) return;
            int id = item.itemId;
            await DownloadImageAsync(item.spriteAddress, path, sprite => SetIcon(id, sprite));
        }
    }

    /// <summary>Writes an icon into the record the player state holds now (the answer may have been replaced).</summary>
    static void SetIcon(int itemId, Sprite? sprite)
    {
        var items = UserManager.instance?.luckyDrawPanelData?.luckyDrawItems;
        if (items == null) return;
        // No early exit: when two prizes share an id, both get the icon.
        foreach (var i in items) if (i.itemId == itemId) i.sprite = sprite;
    }

    /// <summary>
    /// Reports an unreadable file as null, the same as one that does not decode, so the caller
    /// handles both by deleting the file and downloading again.
    /// </summary>
    static async Task<Sprite?> LoadCachedSprite(string path)
    {
        try
        {
            return await LoadSpriteFromPathAsync(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("cached image unreadable: " + e.Message);
            return null;
        }
    }

    public void GetLuckyDrawReward(Action<ReqLuckReward>? successCall, Action<string?> failCall)
    {
        var user = User;
        // The request needs the panel's count, so without a panel nothing is sent; failCall still
        // runs, so the caller is not left waiting.
        if (user.luckyDrawPanelData == null)
        {
            GlobalUI.instance?.ShowTips(Text(2049));
            failCall(null);
            return;
        }
        // The count from the last answer; a successful spin replaces it with todayNum below, ready
        // for the next one.
        var param = new Dictionary<string, object> { ["frequency"] = user.luckyDrawPanelData.currentCount };
        Send("/level2/bigTurntable/reward", param, Guard("[ GetLuckyDrawReward ]", r =>
        {
            LogManager.Log(string.Format(CultureInfo.InvariantCulture, "[ GetLuckyDrawReward ] response.code message data:: {0} {1}  ", r.code, r.message) + LogRedaction.Redact(r.DataJson()));
            if (!r.isValid || r.code != 1)
            {
                Tip(r);
                // The caller gets the server's message here, but null from the failure action
                // given to Guard.
                failCall(r.message);
                return;
            }
            var data = r.data;
            var u = User;
            var result = new ReqLuckReward { itemId = data.SafeValueOf<int>("itemId") };
            if (u.luckyDrawPanelData != null) u.luckyDrawPanelData.currentCount = data.SafeValueOf<int>("todayNum");
            // Set only when present; otherwise the result keeps its initial rewardNum.
            if (data.SafeGetValue<int>("rewardNum", out var rewardNum)) result.rewardNum = rewardNum;
            if (data!.ContainsKey("assetsVO")) ApplyWallet(data);
            if (data.ContainsKey("physicalStrengthInfo"))
            {
                // Left at its initial values: it only shows the caller that the answer brought
                // energy. The figures themselves go into the player record.
                result.infoFromBackEnd_PhysicalStrength = new InfoFromBackEnd_PhysicalStrength();
                var energy = data.SafeDeserializeOf<Dictionary<string, object?>>("physicalStrengthInfo");
                u.phyNum = energy.SafeValueOf<int>("currentNum");
                // Integer division drops the remainder: 299999 becomes 299, and 999 becomes 0.
                u.nextRecoveryCountDown = energy.SafeValueOf<int>("nextRecoveryCountDown") / 1000;
                NetPhyStrengthRecovery(null, null);
            }
            // Sent after wallet and energy are stored, so that listeners read the new amounts.
            EvtSvc.Broadcast(EvtID.UpdateTopNum);
            // The callback puts the prop's id and number into result, so this has to come before
            // successCall hands result on.
            ApplyFirstProp(data, suggestId: 10002, (id, num) => result.propidNum = (id, num));
            // Counts the spin on the stored object without asking the server; GetActivationInfo
            // replaces it with the server's figure.
            if (u.activationInfo != null) u.activationInfo.currentBigTurntable += 1;
            successCall?.Invoke(result);
        }, () => failCall(null)), _ => Retry(() => GetLuckyDrawReward(successCall, failCall), 2049));
    }

    public static void GetTaskInfo(Action<AllTask>? successCall, Action? failCall, Action? askAgain = null)
    {
        Send("/level2/task/taskList", null, Guard("[GetTaskInfo]", r =>
        {
            LogAnswer(" [GetTaskInfo]  result: code::{0} message::{1} data::{2}", r);
            if (!r.isValid || r.code != 1)
            {
                Tip(r, askAgain);
                failCall?.Invoke();
                return;
            }
            var all = new AllTask();
            // Null entries are skipped and the first of several equal ids wins: ids 3, 5, 3 give
            // two entries, with the first 3 kept. TryAdd avoids the exception Add would throw on
            // the repeat.
            foreach (var t in r.data.SafeDeserializeOf<List<TaskItemData>>("achievementTasks") ?? new List<TaskItemData>())
                if (t != null) all.achiTasks.TryAdd(t.taskId, t);
            foreach (var t in r.data.SafeDeserializeOf<List<TaskItemData>>("dayTasks") ?? new List<TaskItemData>())
                if (t != null) all.dayTasks.TryAdd(t.taskId, t);
            // Replaces both lists at once, so a task object a caller still holds may no longer be
            // in them; RemoveTask allows for that.
            User.allTask = all;
            successCall?.Invoke(all);
        }, failCall, askAgain), _ => Retry(() => GetTaskInfo(successCall, failCall, askAgain)));
    }

    public static void GetTaskReward2(TaskItemData taskItem, Action? successCall, Action? failCall)
    {
        var param = new Dictionary<string, object> { ["aTaskId"] = taskItem.taskId, ["currentNum"] = 0 };
        LogManager.Log("[GetTaskReward2] dic::" + ParamJson(param));
        Send("/level2/task/taskReward", param, Guard("[ GetTaskReward2 ]", r =>
        {
            LogAnswer("[ GetTaskReward2 ] result: code::{0} message::{1} data::{2}", r);
            if (!r.isValid || r.code != 1)
            {
                Tip(r);
                failCall?.Invoke();
                return;
            }
            // Wallet first, then the list, then the callback, so a caller that redraws finds both
            // changed.
            ApplyWalletOrKeep(r.data, " GetTaskReward2 ");
            RemoveTask(User.allTask, taskItem);
            successCall?.Invoke();
            // A transport failure retries with the same callbacks and reports nothing: the
            // claim stays in flight, so the caller's lock holds until the retry is answered.
        }, failCall), _ => Retry(() => GetTaskReward2(taskItem, successCall, failCall)));
    }

    /// <summary>
    /// Drops a claimed task from the list that holds it. The type says what a task counts, not
    /// which list it is on, so both lists are searched; a list from a newer answer is searched by id.
    /// </summary>
    internal static void RemoveTask(AllTask? tasks, TaskItemData task)
    {
        if (tasks == null) return;
        // Compares objects, not just ids, because both lists may hold the same id. If an
        // achievement with id 5 is claimed while a daily task 5 exists, the daily one is a
        // different object and stays; the achievement is removed.
        foreach (var map in new[] { tasks.dayTasks, tasks.achiTasks })
            if (map.TryGetValue(task.taskId, out var held) && ReferenceEquals(held, task)) { map.Remove(task.taskId); return; }
        // Reached when neither list holds this very object. The daily list is tried first, and the
        // achievements only if it had no such id, so at most one entry goes.
        if (!tasks.dayTasks.Remove(task.taskId)) tasks.achiTasks.Remove(task.taskId);
    }

    public static void GetSignInfo(Action? successCallball, Action? failCallball)
    {
        Send("/level2/sign/signInInfo", null, Guard("[GetSignInfo]", r =>
        {
            LogAnswer("[GetSignInfo] result: code::{0} message::{1} data::{2}", r);
            if (!r.isValid || r.code != 1)
            {
                // A refusal asks again with number 2109 instead of going through Tip; the failure
                // action given to Guard does the same.
                Retry(() => GetSignInfo(successCallball, null), 2109);
                return;
            }
            var d = r.data;
            // The three values are read as text and converted here. The calendar is itself JSON
            // inside a string, so it is parsed a second time, and a missing one becomes an empty
            // list. The days keep the server's status until SignData.GetStatus is called.
            User.signData = new SignData
            {
                signStatus = QVExtension.ConvertTo<bool>(d.SafeValueOf<string>("signStatus") ?? "", "signStatus"),
                signInInfo = QVExtension.ConvertTo<int>(d.SafeValueOf<string>("signInInfo") ?? "", "signInInfo"),
                signInConfigVOS = JsonManager.JsonToList<SignInConfigVOS>(d.SafeValueOf<string>("signInConfigVOS") ?? "[]"),
            };
            successCallball?.Invoke();
        }, () => Retry(() => GetSignInfo(successCallball, null), 2109)), _ => Retry(() => GetSignInfo(successCallball, null)));
    }

    public static void GetSignIn(SignInConfigVOS data, Action<SignInConfigVOS>? successCallBall, Action? failCallball)
    {
        // The number of days signed so far, from the last GetSignInfo, or 0 when no calendar is
        // loaded.
        var param = new Dictionary<string, object> { ["curNum"] = User.signData?.signInInfo ?? 0 };
        Send("/level2/sign/signIn", param, Guard("[GetSignIn]", r =>
        {
            LogAnswer("[GetSignIn] result: code :: {0} message :: {1} data:: {2}", r);
            if (!r.isValid || r.code != 1)
            {
                if (r.isValid) LogManager.Log("获取签到奖励失败::" + r.message);
                Tip(r);
                failCallball?.Invoke();
                return;
            }
            var assets = r.data.SafeDeserializeOf<Dictionary<string, object?>>("assetsVO");
            // Takes only the gold from assetsVO; diamonds and tickets stay as they are.
            if (assets != null) User.goldNum = assets.SafeValueOf<int>("goldNum");
            else LogManager.LogWarning("[GetSignIn] answer without assetsVO; the wallet is kept");
            // Hands the caller's own day object back unchanged. The stored signData is not
            // advanced here either.
            successCallBall?.Invoke(data);
        }, failCallball), _ => Retry(() => GetSignIn(data, successCallBall, failCallball)));
    }

    public static void GetDoubleReward2(int playLevel, int aSign, Action<int>? successCall, Action? failCallback)
    {
        LogManager.Log(string.Format(CultureInfo.InvariantCulture, "[ GetDoubleReward2] playLevel::{0}  aSign::{1}", playLevel, aSign));
        // The level goes out one lower than given: 8 is sent as 7, so the caller passes the level
        // after the one it means.
        var param = new Dictionary<string, object> { ["playLevel"] = playLevel - 1, ["aSign"] = aSign };
        Send("/level2/playLog/getDoubleReward", param, Guard("[ GetDoubleReward2]", r =>
        {
            LogAnswer("[ GetDoubleReward2] result: code::{0} message::{1} data::{2}", r);
            if (r.code != 1)
            {
                Tip(r);
                failCallback?.Invoke();
                return;
            }
            ApplyWalletOrKeep(r.data, " GetDoubleReward2");
            // The callback gets only the extra amount, for display; the totals come from the
            // wallet step before it.
            successCall?.Invoke(r.data.SafeValueOf<int>("doubleReward"));
        }, failCallback), _ => Retry(() => GetDoubleReward2(playLevel, aSign, successCall, failCallback)));
    }

    public static void ReqClearanceReward(Action<int, int>? successCall, Action? failCB)
    {
        var user = User;
        // Both values come from the player record, so the call must come before passLevel moves
        // on. The part after the # is fixed at 0, unlike the chest, which puts its open count
        // there.
        var param = new Dictionary<string, object> { ["playLevel"] = user.passLevel, ["num"] = user.uid + "#0" };
        LogManager.Log_Detail(string.Format(CultureInfo.InvariantCulture, "[Req][ReqClearanceReward] param- playLevel::{0}  num::{1}", user.passLevel, user.uid + "#0"));
        Send("/level2/playLog/getReward", param, Guard("[Req][ReqClearanceReward]", r =>
        {
            LogAnswer("[Req][ReqClearanceReward] result: code::{0} message::{1} data::{2}", r);
            var u = User;
            // Code 5 brings the server's level. It is stored first, then the answer is treated as
            // a refusal like the others, so the next attempt sends the corrected level.
            if (r.isValid && r.code == 5) u.passLevel = r.data.SafeValueOf<int>("level");
            if (!r.isValid || r.code != 1)
            {
                Tip(r);
                failCB?.Invoke();
                return;
            }
            var d = r.data;
            // Kept in the record because GetDoubleReward2 takes an aSign as a parameter.
            u.aSign = d.SafeValueOf<int>("aSign");
            // These two amounts only go to the callback and are not added to the wallet here,
            // which is updated separately below.
            int coins = d.SafeValueOf<int>("reward");
            int diamonds = d.SafeValueOf<int>("diamondNum");
            // From here on the record names the next level, so calling this method again would
            // claim for that one.
            u.passLevel = d.SafeValueOf<int>("nextLevel");
            ApplyWalletOrKeep(d, "Req][ReqClearanceReward", "ticket");
            successCall?.Invoke(coins, diamonds);
        }, failCB), _ => Retry(() => ReqClearanceReward(successCall, failCB)));
    }

    /// <summary>The older prize request of the paint wheel; no flow calls it.</summary>
    public void ReqKeyRewardByPaint(int frequency, int type, Action? succCB, Action? failCB)
    {
        var param = new Dictionary<string, object> { ["frequency"] = frequency, ["tableType"] = 3, ["type"] = type };
        Send("/level2/bigTurntable/rewardByPaint", param, Guard("[ReqKeyRewardByPaint]", r =>
        {
            LogAnswer("[ReqKeyRewardByPaint] cbData.code::{0}\n cbData.message::{1}\n cbData.data::{2}\n", r);
            if (!r.isValid || r.code != 1)
            {
                Tip(r);
                failCB?.Invoke();
                return;
            }
            var d = r.data;
            // Despite its name itemList is read as one object with numbered fields, not as an
            // array, so exactly three prizes are copied.
            var items = d.SafeDeserializeOf<Dictionary<string, object?>>("itemList");
            var u = User;
            u.itemId1 = items.SafeValueOf<int>("itemId1");
            u.rewardNum1 = items.SafeValueOf<int>("rewardNum1");
            u.itemId2 = items.SafeValueOf<int>("itemId2");
            u.rewardNum2 = items.SafeValueOf<int>("rewardNum2");
            u.itemId3 = items.SafeValueOf<int>("itemId3");
            u.rewardNum3 = items.SafeValueOf<int>("rewardNum3");
            // Overwrites the same currentNum that the device login fills from appInfo.
            u.currentNum = d.SafeValueOf<int>("todayNum");
            ApplyWalletOrKeep(d, "ReqKeyRewardByPaint", "ticket");
            succCB?.Invoke();
        }, failCB), e => RetryNamed(e, () => ReqKeyRewardByPaint(frequency, type, succCB, failCB)));
    }
}
