/*
 * Runs the simulated Google sign-in through its account chooser: SignIn returns a pending task, a
 * stepped frame brings up the card, and pressing a row or button settles the task. Host prepares a
 * blank game, a fake token source and the sign-in configuration; the chooser view is installed
 * afterwards by the test. The outcomes covered are a signed user, cancellation, failure, a refused
 * token and a click that comes too early.
 */
using Kelvastrom.Platform.Sdk.Signin;
using Kelvastrom.Platform.Sdk.Signin.Google;

namespace Kelvastrom.Game.Tests.Server;

/// <summary>The Google sign-in stand-in as the game sees it through the window's account chooser.</summary>
public sealed class SigninStandInTests
{
    static GameHost Host(FakeTokens tokens)
    {
        var host = new GameHost();
        host.StartBlank();
        // Replaces the simulator's token source, so the test decides whether a token is issued and
        // can read what was asked for.
        SigninSimulator.Current.TokenSource = tokens;
        GoogleSignIn.Configuration = new GoogleSignInConfiguration { WebClientId = "client-1", RequestProfile = true, RequestEmail = true, RequestIdToken = true };
        return host;
    }

    [Fact]
    public async Task The_chooser_lists_the_test_accounts_over_the_window_and_a_pick_yields_the_signed_user()
    {
        var tokens = new FakeTokens();
        using var host = Host(tokens);
        var view = AccountChooserView.Install();
        var task = GoogleSignIn.DefaultInstance.SignIn();
        host.Step();

        Assert.True(host.IsShown("ChooserCard"));
        Assert.Equal(new[] { "Robin Tester", "Sam Player", "Kim No-Picture" }, host.FindAll("Name").Select(n => UiAccess.TextOf(n)));
        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);
        // The topmost hit at the screen centre must belong to the chooser, otherwise clicks would
        // reach the game behind it.
        Assert.True(EventSystem.current.Raycast(centre)!.transform.IsChildOf(view.transform), "the card must take the pointer");

        // Rows count from zero, so this is the third account, the one without a picture.
        view.Row(2).Press();
        host.StepFrames(2);
        Assert.False(host.IsShown("ChooserCard"));
        Assert.True(task.IsCompletedSuccessfully);
        var user = await task;
        Assert.Equal("100000000000000000003", user.UserId);
        Assert.Null(user.ImageUrl);
        Assert.Equal("kim.nopicture@example.com", user.Email);
        Assert.Equal("header.token-of-100000000000000000003.sig", user.IdToken);
        // ToString must leave the token out, so that logging a user does not reveal it.
        Assert.DoesNotContain(user.IdToken!, user.ToString());
        Assert.Equal(("google", "client-1"), tokens.Requests.Single());
    }

    [Fact]
    public void Cancel_ends_the_task_cancelled_and_a_failure_or_a_refused_token_faults_it()
    {
        var tokens = new FakeTokens();
        using var host = Host(tokens);
        var view = AccountChooserView.Install();

        var cancelled = GoogleSignIn.DefaultInstance.SignIn();
        host.Step();
        view.CancelButton.Press();
        // Checked without stepping a frame: the button settles the task at once. The same view
        // then serves the next sign-ins.
        Assert.True(cancelled.IsCanceled);

        var failed = GoogleSignIn.DefaultInstance.SignIn();
        host.Step();
        view.FailButton.Press();
        // Task.Exception is an AggregateException, so the real error is its InnerException.
        Assert.Equal(GoogleSignInStatusCode.Error, Assert.IsType<SignInException>(failed.Exception!.InnerException).Status);

        // The pick itself succeeds here and only the token request is refused, which must give
        // NetworkError instead of the Error of the fail button.
        tokens.Refuse = true;
        var refused = GoogleSignIn.DefaultInstance.SignIn();
        host.Step();
        view.Row(0).Press();
        Assert.Equal(GoogleSignInStatusCode.NetworkError, Assert.IsType<SignInException>(refused.Exception!.InnerException).Status);

        GoogleSignIn.Configuration = null;
        Assert.True(GoogleSignIn.DefaultInstance.SignIn().IsFaulted);   // no web client id: a developer error
    }

    [Fact]
    public async Task The_second_click_of_a_double_click_lands_on_the_opening_chooser_and_picks_nothing()
    {
        using var host = Host(new FakeTokens());
        AccountChooserView.Install();
        var task = GoogleSignIn.DefaultInstance.SignIn();
        host.Step();
        // Tap returns true because the row is there and is hit, yet one frame after opening the
        // press must not count as a choice.
        Assert.True(host.Tap("Account0"));
        Assert.False(task.IsCompleted);
        Assert.True(host.IsShown("ChooserCard"));

        // After half a second the chooser accepts input. Tapping a different row shows that the
        // user comes from this tap and not from the ignored one.
        host.StepSeconds(0.5f);
        Assert.True(host.Tap("Account1"));
        host.StepFrames(2);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal("100000000000000000002", (await task).UserId);
    }
}
