/*
 * Exercises the sign-in calendar from the server's answer to the claimed day. SignData.GetStatus
 * works out the state of the days, SignPopup builds a row for each, and a SignItem claims its day
 * once the ad is earned. HomeRig supplies the home screen, canned answers, sent-request counts and
 * the recorded badge values. Answers must be in place before the request that uses them, and time
 * moves only when a test steps the rig.
 */
using Kelvastrom.Game.Server;

namespace Kelvastrom.Game.Tests.Meta;

public class SignInTests : IDisposable
{
    readonly HomeRig _home = new();
    public void Dispose() => _home.Dispose();

    /// <summary>
    /// Sends status 2 for the whole calendar, so a correct result can only come from GetStatus
    /// overwriting it. Rewards are ten times the day number, which makes day 3 worth 30.
    /// </summary>
    static SignData Calendar(bool signed, int signedDays, int days) => new()
    {
        signStatus = signed,
        signInInfo = signedDays,
        signInConfigVOS = Enumerable.Range(1, days).Select(d => new SignInConfigVOS { signInDays = d, signInReward = d * 10, status = 2 }).ToList(),
    };

    /// <summary>
    /// In the expected strings 1 is claimed, 2 claimable and 0 locked. Two signed days with today
    /// still open give "1120000": days 1 and 2 are done and day 3 is due. A count past the
    /// calendar's end, 9 of 7, simply marks all days claimed.
    /// </summary>
    [Theory]
    [InlineData(2, false, 7, "1120000")]
    [InlineData(2, true, 7, "1100000")]  // signed today: the next day waits
    [InlineData(0, false, 7, "2000000")]
    [InlineData(7, false, 7, "1111111")]
    [InlineData(9, true, 7, "1111111")]
    [InlineData(2, false, 5, "11200")]
    public void Each_day_is_claimed_claimable_or_locked_whatever_the_server_sent(int signedDays, bool signed, int days, string expected)
    {
        var data = Calendar(signed, signedDays, days);
        // Rewrites the statuses in place, so the next line reads them back from the same list.
        data.GetStatus();
        Assert.Equal(expected, string.Concat(data.signInConfigVOS.Select(d => d.status)));
    }

    SignPopup OpenCalendar(string? answer = null)
    {
        // The start already requests the sign-in state, so a custom answer has to be set before
        // Load.
        if (answer != null) _home.Rig.Answers[HomeRig.SignInfo] = answer;
        var home = _home.Load();
        home.TouchSign();
        // Lets the opening finish before a test looks at the rows.
        _home.Rig.Seconds(1.5f);
        return home.signPopup!;
    }

    /// <summary>
    /// Reads the states through the rows rather than the user's record, so a popup that failed to
    /// rebuild shows up here.
    /// </summary>
    static string States(SignPopup p) => string.Concat(p.signItemChilds.Select(r => r.GetComponent<SignItem>()!.data!.status));

    [Fact]
    public void The_start_asks_for_the_sign_in_state_and_sets_the_badge_by_it()
    {
        _home.Load();
        Assert.Equal(1, _home.Sent(HomeRig.SignInfo));
        // SignBadge holds the badge values in the order they were sent, so this also proves that
        // the badge was set just once.
        Assert.Equal(new[] { true }, _home.SignBadge);
        Assert.Equal(GameState.HOME, GlobalState.gameState);
    }

    [Fact]
    public void A_five_day_calendar_shows_and_hides_all_its_days_and_the_claim_only_on_the_due_day()
    {
        // Two of five days are signed and today is open, so index 2, the third day, must be the
        // only one with a claim button.
        var popup = OpenCalendar(HomeRig.SignAnswer(false, 2, 5));
        Assert.Equal(5, popup.signItemChilds.Count);
        Assert.All(popup.signItemChilds, r => Assert.True(r.activeSelf));
        var rows = popup.signItemChilds.Select(r => r.GetComponent<SignItem>()!).ToList();
        Assert.Equal(new[] { false, false, true, false, false }, rows.Select(r => r.getBtn!.gameObject.activeSelf));
        Assert.Equal(new[] { true, true, false, false, false }, rows.Select(r => r.completeIcon!.activeSelf));
        Assert.Equal("Day3", rows[2].dayTxt!.text);
        Assert.Equal("+30", rows[2].rewardNum!.text);
        Assert.Equal(rows[2].bgIng, rows[2].signItem!.GetComponent<Image>()!.sprite);

        popup.btnReturn!.Press();
        _home.Rig.Seconds(1.5f);
        Assert.False(popup.gameObject.activeSelf);
        // Closing must also empty the list, or the next opening would add its rows to the old
        // ones.
        Assert.Empty(popup.signItemChilds);
    }

    [Fact]
    public void Reopening_during_the_close_keeps_the_new_rows_and_the_popup()
    {
        var popup = OpenCalendar();
        popup.TouchClose();
        // The reopening falls inside the closing animation. The two seconds afterwards give a
        // leftover close callback time to run; if it did, it would hide the popup or remove the
        // new rows.
        _home.Rig.Seconds(0.3f);
        popup.OpenPopup();
        _home.Rig.Seconds(2f);
        Assert.True(popup.gameObject.activeSelf);
        Assert.Equal(7, popup.signItemChilds.Count);
        Assert.All(popup.signItemChilds, r => Assert.True(r.activeSelf));
    }

    [Fact]
    public void With_no_record_yet_the_calendar_asks_for_one_and_builds_when_it_arrives()
    {
        var home = _home.Load();
        // Cleared after the load, because the start's own answer would otherwise fill the record
        // again.
        _home.Rig.User.signData = null;
        home.TouchSign();
        _home.Rig.Seconds(1.5f);
        // One request comes from the start and one from the calendar finding no record.
        Assert.Equal(2, _home.Sent(HomeRig.SignInfo));
        Assert.Equal("1120000", States(home.signPopup!));
    }

    [Fact]
    public void A_claim_after_the_ad_pays_marks_the_day_clears_the_badge_and_stays_claimed_on_reopening()
    {
        _home.Ads();
        _home.Rig.Answers[HomeRig.SignIn] = "{\"code\":1,\"message\":\"ok\",\"data\":{\"assetsVO\":{\"goldNum\":530}}}";
        var popup = OpenCalendar();
        var day3 = popup.signItemChilds[2].GetComponent<SignItem>()!;

        day3.getBtn!.Press();
        day3.getBtn.Press(); // a second tap while the ad shows
        _home.Rig.Step(2);
        Assert.Equal(new[] { true }, _home.SignBadge); // not cleared before the claim is answered
        Assert.True(_home.Rig.Busy.isShow);
        _home.EarnAd();
        _home.Rig.Seconds(0.5f);

        // A single request shows that the second tap was ignored and did not start another claim.
        Assert.Equal(1, _home.Sent(HomeRig.SignIn));
        Assert.False(_home.Rig.Busy.isShow);
        Assert.Equal(530, _home.Rig.User.goldNum);
        Assert.Equal(1, day3.data!.status);
        Assert.True(day3.completeIcon!.activeSelf);
        Assert.False(day3.getBtn.gameObject.activeSelf);
        Assert.Equal(new[] { true, false }, _home.SignBadge);
        Assert.True(_home.Rig.Find<SpinRewardPopup>()!.gameObject.activeSelf);

        popup.OpenPopup();
        _home.Rig.Seconds(1.5f);
        // The rows are rebuilt from the user's record, so the claim must have been stored there
        // and not only on the row. Day 4 stays locked because today is now signed.
        Assert.Equal("1110000", States(popup));
    }

    [Fact]
    public void A_refused_claim_releases_the_lock_and_the_day_stays_claimable()
    {
        _home.Ads();
        // Code 0 is a refusal, unlike the code 1 of an accepted claim; the row must then let go of
        // both the busy lock and its own Claiming flag.
        _home.Rig.Answers[HomeRig.SignIn] = "{\"code\":0,\"message\":\"already signed in today\",\"data\":{}}";
        var popup = OpenCalendar();
        var day3 = popup.signItemChilds[2].GetComponent<SignItem>()!;

        day3.ClickBtnOK();
        _home.Rig.Step(2);
        _home.EarnAd();
        _home.Rig.Seconds(0.5f);

        Assert.False(_home.Rig.Busy.isShow);
        Assert.False(day3.Claiming);
        Assert.Equal(2, day3.data!.status);
        Assert.True(day3.getBtn!.gameObject.activeSelf);
        Assert.Equal(new[] { true }, _home.SignBadge);
    }
}
