using System.Globalization;

namespace Kelvastrom.Game.Meta.SignIn;

/// <summary>
/// One day of the sign-in calendar: its label, its coin reward, a background by state
/// (claimed, locked, claimable), the claim button on the claimable day and the tick on claimed
/// days. A claim is bought with one rewarded ad: while it is in flight a second tap does
/// nothing, and every end (answered, refused, no ad) releases the input lock.
/// </summary>
public sealed class SignItem : Component
{
    public const string Path = "UI/Item/SignItem";

    public Text? dayTxt, rewardNum;
    public GameObject? signItem;
    public Sprite? bgOn, bgOff, bgIng;
    public Button? getBtn;
    public Text? getBtnText;
    public GameObject? completeIcon;
    public List<Sprite> bgs = new();
    public SignInConfigVOS? data;

    AdClaim? _claim;
    bool _wired;

    AdClaim Claim => _claim ??= new AdClaim(this, SendClaim, AdFailed);

    /// <summary>True while the ad or the claim of this day is in flight.</summary>
    public bool Claiming => _claim?.Busy ?? false;

    public void Init(SignInConfigVOS day)
    {
        if (dayTxt != null)
            dayTxt.text = LanguageMgr.CurLanguage == Language.English
                ? "Day" + day.signInDays
                : string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}", I18N.Instance.GetString(2113), day.signInDays, I18N.Instance.GetString(2114));
        if (rewardNum != null) rewardNum.text = string.Format(CultureInfo.InvariantCulture, "+{0}", day.signInReward);
        if (getBtnText != null) getBtnText.text = I18N.Instance.GetString(2016);
        UpdateStatus(day.status);
        data = day;
        // A row is filled once per opening; wiring once keeps one claim per tap.
        if (!_wired && getBtn != null)
        {
            getBtn.onClick.AddListener(ClickBtnOK);
            _wired = true;
        }
    }

    /// <summary>Shows a state: 2 claimable, 1 claimed, anything else locked.</summary>
    public void UpdateStatus(int status)
    {
        var img = signItem?.GetComponent<Image>();
        if (img != null) img.sprite = status == 2 ? bgIng : status == 1 ? bgOn : bgOff;
        if (getBtn != null) getBtn.gameObject.SetActive(status == 2);
        if (completeIcon != null) completeIcon.SetActive(status == 1);
    }

    /// <summary>Claims the day after a rewarded ad; the sign-in badge clears only when the claim is answered.</summary>
    public void ClickBtnOK()
    {
        if (data == null || data.status != 2 || Claiming) return;
        SoundControl.PlayClick();
        Claim.Start();
    }

    void SendClaim()
    {
        var day = data!;
        NetManager.GetSignIn(day, _ => Claim.Succeed(() => Claimed(day)), Claim.Refuse);
    }

    void Claimed(SignInConfigVOS day)
    {
        LogManager.Log("加载消失，领取奖励");
        LogManager.Log(string.Format(CultureInfo.InvariantCulture, "签到的奖励是::{0}", day.signInReward));
        day.status = 1;
        UpdateStatus(1);
        // The next opening rebuilds from the record: count the claim there, or the day would read claimable again.
        var sign = UserManager.instance?.signData;
        if (sign != null && sign.signInConfigVOS.Contains(day))
        {
            sign.signInInfo = Math.Max(sign.signInInfo, day.signInDays);
            sign.signStatus = true;
        }
        EvtSvc.Broadcast(EvtID.UI_Evt_RedPoint_Sign, false);
        GlobalUI.instance?.ShowReward(SHOPITEM.COIN, day.signInReward, null);
    }

    static void AdFailed()
    {
        LogManager.Log("点击领取奖励失败");
        GlobalUI.instance?.ShowNoAD();
    }
}
