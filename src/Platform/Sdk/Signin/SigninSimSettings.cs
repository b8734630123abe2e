namespace Kelvastrom.Platform.Sdk.Signin;

/// <summary>
/// How the desktop sign-in stand-ins behave (assets/signin-sim.json): the test accounts the
/// account chooser offers, whether Sign in with Apple counts as supported here, and, for runs
/// without a window, scripts consumed one word per sign-in ("pick:N", "cancel", "fail" for
/// Google; "succeed", "fail", "password" for Apple). Without a script word a headless sign-in
/// waits until a test answers it.
/// </summary>
public sealed class SigninSimSettings
{
    public const string AssetPath = "signin-sim";
    /// <summary>Settings key of the identity provider's address; the game server's address when absent.</summary>
    public const string IdentityUrlKey = "signin.identityUrl";
    public const string AppleSupportedKey = "signin.appleSupported";

    public List<TestAccount> accounts = new();
    public bool appleSupported;
    public List<string> googleScript = new();
    public List<string> appleScript = new();
}

/// <summary>One account of the chooser; the identity provider signs its tokens.</summary>
public sealed class TestAccount
{
    public string id = "";
    public string name = "";
    public string email = "";
    /// <summary>Whether the provider gives the account a picture address.</summary>
    public bool picture = true;
}
