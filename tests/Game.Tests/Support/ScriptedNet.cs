namespace Kelvastrom.Game.Tests.Support;

/// <summary>
/// A server-client stand-in for the start-up seam: records every call in order and keeps the
/// callbacks so a test decides which requests succeed. <see cref="AnswerAll"/> answers every
/// pending data request with "code" 1.
/// </summary>
public sealed class ScriptedNet : Component, INetStartup
{
    public readonly List<string> Calls = new();
    public readonly Dictionary<string, Action> Pending = new();
    public string? PublicKey;
    public int RecoveryRequests;
    public int SysLanguage = 2;
    public readonly List<string> Referrers = new();

    /// <summary>Installs the stand-in on the root object of every start scene of this host.</summary>
    public static void Install() => StartScene.AddPart("test.net", root => root.AddComponent<ScriptedNet>());

    public static ScriptedNet Current => GameObject.FindObjectOfType<ScriptedNet>(includeInactive: true)!;

    void Record(string name, Action? success)
    {
        Calls.Add(name);
        if (success != null) Pending[name] = success;
    }

    /// <summary>Answers one pending request with success; false when it is not pending.</summary>
    public bool Answer(string name)
    {
        if (!Pending.Remove(name, out var cb)) return false;
        cb();
        return true;
    }

    public void AnswerAll(params string[] except)
    {
        foreach (var name in Pending.Keys.ToArray())
            if (Array.IndexOf(except, name) < 0) Answer(name);
    }

    public void init() => Calls.Add("init");
    public void SetPublicKey(string key) { PublicKey = key; Calls.Add("SetPublicKey"); }
    public void InitPlatformManagers() => Calls.Add("InitPlatformManagers");
    public string GetDevice() => "{\"device\":\"test\"}";
    public int GetSysLanguage() => SysLanguage;
    public void AuthDevice(Action finish) => Record("AuthDevice", finish);
    public void GetLuckyDrawInfo(Action success) => Record("GetLuckyDrawInfo", success);
    public void GetTaskInfo(Action success, Action? fail) => Record("GetTaskInfo", success);
    public void GetWebBgf(Action success) => Record("GetWebBgf", success);
    public void GetActivationInfo(Action success) => Record("GetActivationInfo", success);
    public void GetStoreInfo(Action success, Action? fail) => Record("GetStoreInfo", success);
    public void GetBoxCoolingTime(Action success) => Record("GetBoxCoolingTime", success);
    public void GetPropsNum(Action success, Action? fail) => Record("GetPropsNum", success);
    public void GetRoleList(Action success, Action? fail) => Record("GetRoleList", success);
    public void NetPhyStrengthRecovery(Action? success, Action? fail) { RecoveryRequests++; Calls.Add("NetPhyStrengthRecovery"); }
    public void ReqInstallReferrerAsync2(string callbackData) { Referrers.Add(callbackData); Calls.Add("ReqInstallReferrerAsync2"); }
}
