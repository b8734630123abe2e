using System.Text;

namespace Kelvastrom.Platform.Sdk.Signin.Apple;

/// <summary>
/// Stand-in for the Sign in with Apple SDK. Supported only where <see cref="IsCurrentPlatformSupported"/>
/// says so (off on the desktop unless the setting turns it on). Results are queued and delivered
/// only by <see cref="Update"/>, which the owner calls once per frame, as the real SDK requires.
/// A successful login yields an Apple-ID credential whose identity token the identity provider
/// signed for the bundle identifier.
/// </summary>
public sealed class AppleAuthManager
{
    readonly IPayloadDeserializer _payloads;
    /// <summary>
    /// Guarded by its own lock, since Run can resume from an await on a different thread from the
    /// one calling Update.
    /// </summary>
    readonly Queue<Action> _delivery = new();

    public AppleAuthManager(IPayloadDeserializer payloadDeserializer) { _payloads = payloadDeserializer; }

    public static bool IsCurrentPlatformSupported => SigninSimulator.Current.AppleSupported;

    public void LoginWithAppleId(AppleAuthLoginArgs loginArgs, Action<ICredential>? successCallback, Action<IAppleError>? errorCallback)
    {
        if (!IsCurrentPlatformSupported)
        {
            Queue(() => errorCallback?.Invoke(new AppleError(1000, "Sign in with Apple is not supported on this platform")));
            return;
        }
        var sim = SigninSimulator.Current;
        // Handled before Open because the chooser has no such answer: AccountChoice.Answer would
        // treat "password" as an unknown word and fail. The word is removed here, so the next
        // headless login reads the one after it.
        if (!sim.Interactive && sim.Settings.appleScript.Count > 0 && sim.Settings.appleScript[0] == "password")
        {
            sim.Settings.appleScript.RemoveAt(0);
            Queue(() => successCallback?.Invoke(new PasswordCredential("password-user", "")));
            return;
        }
        // Open cancels a choice that is still pending, so a second login makes the first one
        // report 1001. With a script word the choice is already answered when Run starts.
        GameTaskForget(Run(sim, sim.Open("apple", sim.Settings.appleScript), loginArgs, successCallback, errorCallback));
    }

    async Task Run(SigninSimulator sim, AccountChoice choice, AppleAuthLoginArgs args, Action<ICredential>? success, Action<IAppleError>? error)
    {
        var (kind, account) = await choice.Outcome;
        if (kind != ChoiceKind.Picked || account == null)
        {
            // A cancelled chooser gives 1001 and a failed one 1000; for example, the script word
            // "pick:9" with two accounts is out of range and ends as 1000.
            Queue(() => error?.Invoke(new AppleError(kind == ChoiceKind.Canceled ? 1001 : 1000, "the authorization did not complete")));
            return;
        }
        var grant = await sim.TokenFor("apple", account, Runtime.Current.Services.Device?.BundleIdentifier ?? "");
        if (grant == null)
        {
            Queue(() => error?.Invoke(new AppleError(1004, "no identity token was obtained")));
            return;
        }
        // The options are bits: IncludeFullName and IncludeEmail together make 3, and 3 & 1 is
        // non-zero, so the name is kept. A field not asked for reaches the credential as null.
        var wantsName = (args.Options & LoginOptions.IncludeFullName) != 0;
        var wantsMail = (args.Options & LoginOptions.IncludeEmail) != 0;
        var credential = new AppleIDCredential(grant.Subject, Encoding.UTF8.GetBytes(grant.IdToken), args.State,
            wantsName ? grant.Name : null, wantsMail ? grant.Email : null);
        Queue(() => success?.Invoke(credential));
    }

    void Queue(Action a) { lock (_delivery) _delivery.Enqueue(a); }

    /// <summary>
    /// Nothing awaits Run, so an exception escaping it is observed and logged only here.
    /// </summary>
    static void GameTaskForget(Task t) => t.ContinueWith(static x => Log.Exception(x.Exception!, "apple sign-in"), TaskContinuationOptions.OnlyOnFaulted);

    /// <summary>Delivers pending results; call once per frame.</summary>
    public void Update()
    {
        while (true)
        {
            Action next;
            // The lock covers only the dequeue. Callbacks run outside it, and a result queued
            // while draining is delivered in the same call.
            lock (_delivery)
            {
                if (_delivery.Count == 0) return;
                next = _delivery.Dequeue();
            }
            // Catching per callback keeps one that throws from holding back the results behind it.
            try { next(); }
            catch (Exception e) { Log.Exception(e, "apple sign-in callback"); }
        }
    }

    /// <summary>The deserialiser handed in at creation (the real SDK parses its native payloads with it).</summary>
    public IPayloadDeserializer PayloadDeserializer => _payloads;
}

[Flags]
public enum LoginOptions { None = 0, IncludeFullName = 1, IncludeEmail = 2 }

public readonly struct AppleAuthLoginArgs
{
    public AppleAuthLoginArgs(LoginOptions options, string? nonce = null, string? state = null)
    {
        Options = options;
        Nonce = nonce;
        State = state;
    }

    public LoginOptions Options { get; }
    public string? Nonce { get; }
    public string? State { get; }
}

public interface IPayloadDeserializer { }

/// <summary>Reads the SDK's native payloads (nothing to read in the stand-in).</summary>
public sealed class PayloadDeserializer : IPayloadDeserializer { }

public interface ICredential
{
    string User { get; }
}

public interface IAppleIDCredential : ICredential
{
    /// <summary>
    /// The compact token text as UTF-8 bytes; decode it as UTF-8 to get the string back.
    /// </summary>
    byte[] IdentityToken { get; }
    string? State { get; }
    IPersonName? FullName { get; }
    string? Email { get; }
}

public interface IPasswordCredential : ICredential
{
    string Password { get; }
}

public interface IPersonName
{
    string? GivenName { get; }
    string? FamilyName { get; }
}

public interface IAppleError
{
    int Code { get; }
    string LocalizedDescription { get; }
}

sealed record PersonName(string? GivenName, string? FamilyName) : IPersonName;

sealed class AppleIDCredential : IAppleIDCredential
{
    public AppleIDCredential(string user, byte[] token, string? state, string? name, string? email)
    {
        User = user;
        IdentityToken = token;
        State = state;
        // The grant has a single name string, so all of it goes into GivenName and FamilyName
        // stays null.
        FullName = name == null ? null : new PersonName(name, null);
        Email = email;
    }

    public string User { get; }
    public byte[] IdentityToken { get; }
    public string? State { get; }
    public IPersonName? FullName { get; }
    public string? Email { get; }
    public override string ToString() => $"AppleIDCredential({User})";
}

sealed record PasswordCredential(string User, string Password) : IPasswordCredential
{
    /// <summary>
    /// Replaces the text a record generates, which would print the password.
    /// </summary>
    public override string ToString() => $"PasswordCredential({User})";
}

sealed record AppleError(int Code, string LocalizedDescription) : IAppleError;
