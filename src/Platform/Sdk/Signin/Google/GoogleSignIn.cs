namespace Kelvastrom.Platform.Sdk.Signin.Google;

/// <summary>
/// Stand-in for the Google sign-in SDK: a configuration set once, a default instance, and a
/// sign-in task that ends cancelled when the player backs out of the account chooser, faulted
/// with <see cref="SignInException"/> on any failure, and otherwise with the chosen user, whose
/// ID token the identity provider signed for the configured web client id.
/// </summary>
public sealed class GoogleSignIn
{
    static GoogleSignIn? _default;
    static GoogleSignIn() => PerRun.Register(ResetStatics);

    /// <summary>Applied by the first sign-in; set it before.</summary>
    public static GoogleSignInConfiguration? Configuration { get; set; }

    public static GoogleSignIn DefaultInstance => _default ??= new GoogleSignIn();

    GoogleSignInUser? _user;

    /// <summary>The account chooser, then the token; see the type's summary for how the task ends.</summary>
    public Task<GoogleSignInUser> SignIn()
    {
        var config = Configuration;
        if (config == null || string.IsNullOrEmpty(config.WebClientId))
            return Task.FromException<GoogleSignInUser>(new SignInException(GoogleSignInStatusCode.DeveloperError, "no web client id is configured"));
        var sim = SigninSimulator.Current;
        return Complete(sim, sim.Open("google", sim.Settings.googleScript), config);
    }

    /// <summary>The user of the last sign-in of this run, without the chooser; fails when there is none.</summary>
    public Task<GoogleSignInUser> SignInSilently() => _user != null
        ? Task.FromResult(_user)
        : Task.FromException<GoogleSignInUser>(new SignInException(GoogleSignInStatusCode.SignInRequired, "no signed-in user"));

    public void SignOut() => _user = null;

    public void Disconnect() => _user = null;

    async Task<GoogleSignInUser> Complete(SigninSimulator sim, AccountChoice choice, GoogleSignInConfiguration config)
    {
        var (kind, account) = await choice.Outcome;
        if (kind == ChoiceKind.Canceled) throw new TaskCanceledException("the player cancelled the sign-in");
        if (kind == ChoiceKind.Failed || account == null) throw new SignInException(GoogleSignInStatusCode.Error, "the sign-in failed");
        var grant = await sim.TokenFor("google", account, config.WebClientId!);
        if (grant == null) throw new SignInException(GoogleSignInStatusCode.NetworkError, "no ID token was obtained");
        var user = new GoogleSignInUser
        {
            UserId = grant.Subject,
            DisplayName = config.RequestProfile ? grant.Name : null,
            Email = config.RequestEmail ? grant.Email : null,
            ImageUrl = config.RequestProfile && Uri.TryCreate(grant.Picture, UriKind.Absolute, out var pic) ? pic : null,
            IdToken = config.RequestIdToken ? grant.IdToken : null,
        };
        _user = user;
        return user;
    }

    static void ResetStatics()
    {
        _default = null;
        Configuration = null;
    }
}

/// <summary>What the sign-in asks for.</summary>
public sealed class GoogleSignInConfiguration
{
    public string? WebClientId { get; set; }
    public bool RequestEmail { get; set; }
    public bool RequestProfile { get; set; }
    public bool RequestIdToken { get; set; }
    public bool RequestAuthCode { get; set; }
    public bool ForceTokenRefresh { get; set; }
    public bool UseGameSignIn { get; set; }
    public string? AccountName { get; set; }
}

/// <summary>The signed-in account. Fields the configuration did not ask for stay null.</summary>
public sealed class GoogleSignInUser
{
    public string? UserId { get; init; }
    public string? DisplayName { get; init; }
    public string? Email { get; init; }
    public Uri? ImageUrl { get; init; }
    public string? IdToken { get; init; }
    public string? AuthCode { get; init; }

    /// <summary>Never includes the token.</summary>
    public override string ToString() => $"GoogleSignInUser({UserId})";
}

public enum GoogleSignInStatusCode
{
    SignInRequired = 4,
    NetworkError = 7,
    DeveloperError = 10,
    Error = 13,
    Interrupted = 14,
    Canceled = 16,
}

public sealed class SignInException : Exception
{
    public SignInException(GoogleSignInStatusCode status, string message) : base(message) { Status = status; }
    public GoogleSignInStatusCode Status { get; }
}
