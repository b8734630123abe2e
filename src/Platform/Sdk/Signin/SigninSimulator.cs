namespace Kelvastrom.Platform.Sdk.Signin;

/// <summary>
/// The one simulation behind the Google and Apple sign-in stand-ins: it opens the account chooser
/// (answered by the window's <see cref="AccountChooserView"/>, by a script word, or by a test
/// through <see cref="Pending"/>) and obtains the chosen account's signed ID token from the
/// identity provider. One simulator exists per engine runtime. Tokens are handed to the caller
/// only; nothing here logs them.
/// </summary>
public sealed class SigninSimulator
{
    static SigninSimulator? _current;
    static SigninSimulator() => PerRun.Register(static () => _current = null);
    readonly Runtime _runtime;

    SigninSimulator(Runtime runtime)
    {
        _runtime = runtime;
        Settings = runtime.Resources.Has(SigninSimSettings.AssetPath)
            ? runtime.Resources.Load<SigninSimSettings>(SigninSimSettings.AssetPath) ?? new SigninSimSettings()
            : new SigninSimSettings();
        TokenSource = new HttpIdentityTokenSource(IdentityAddress);
    }

    /// <summary>The simulator of the running engine (made on first use).</summary>
    public static SigninSimulator Current
    {
        get
        {
            var rt = Runtime.Current;
            if (_current == null || _current._runtime != rt) _current = new SigninSimulator(rt);
            return _current;
        }
    }

    public SigninSimSettings Settings { get; set; }
    public IIdentityTokenSource TokenSource { get; set; }

    /// <summary>True when a window shows the chooser: sign-ins wait for the player's choice instead of a script word.</summary>
    public bool Interactive { get; set; }

    /// <summary>The open account chooser, or null.</summary>
    public AccountChoice? Pending { get; private set; }

    /// <summary>Whether Sign in with Apple counts as supported: the settings key, else the asset's value (off by default).</summary>
    public bool AppleSupported => _runtime.Services.Settings.GetBool(SigninSimSettings.AppleSupportedKey, Settings.appleSupported);

    string IdentityAddress()
    {
        var s = _runtime.Services.Settings;
        var url = s.GetString(SigninSimSettings.IdentityUrlKey);
        return string.IsNullOrEmpty(url) ? s.GetString("server.devUrl") : url;
    }

    /// <summary>Opens the chooser for a provider ("google" or "apple"); a script word answers it at once when the window does not.</summary>
    internal AccountChoice Open(string provider, List<string> script)
    {
        Pending?.Cancel();
        var choice = new AccountChoice(provider, Settings.accounts, c => { if (Pending == c) Pending = null; });
        Pending = choice;
        if (!Interactive && script.Count > 0)
        {
            var word = script[0];
            script.RemoveAt(0);
            choice.Answer(word);
        }
        return choice;
    }

    /// <summary>Obtains the token for a chosen account; null when the provider did not give one.</summary>
    internal Task<IdentityGrant?> TokenFor(string provider, TestAccount account, string audience) =>
        TokenSource.RequestAsync(provider, account, audience);
}

/// <summary>The chooser's outcome.</summary>
public enum ChoiceKind { Picked, Canceled, Failed }

/// <summary>One opening of the account chooser; answered once (later answers are ignored).</summary>
public sealed class AccountChoice
{
    readonly TaskCompletionSource<(ChoiceKind kind, TestAccount? account)> _done = new();
    readonly Action<AccountChoice> _closed;

    internal AccountChoice(string provider, List<TestAccount> accounts, Action<AccountChoice> closed)
    {
        Provider = provider;
        Accounts = accounts;
        _closed = closed;
    }

    public string Provider { get; }
    public IReadOnlyList<TestAccount> Accounts { get; }
    public bool IsAnswered => _done.Task.IsCompleted;
    internal Task<(ChoiceKind kind, TestAccount? account)> Outcome => _done.Task;

    public void Pick(int index)
    {
        if (index < 0 || index >= Accounts.Count) { Fail(); return; }
        Finish(ChoiceKind.Picked, Accounts[index]);
    }

    public void Cancel() => Finish(ChoiceKind.Canceled, null);
    public void Fail() => Finish(ChoiceKind.Failed, null);

    /// <summary>A script word: "pick:N" (or "succeed" for the first account), "cancel", anything else fails.</summary>
    internal void Answer(string word)
    {
        if (word == "succeed") Pick(0);
        else if (word.StartsWith("pick:", StringComparison.Ordinal) && int.TryParse(word.AsSpan(5), out int i)) Pick(i);
        else if (word == "cancel") Cancel();
        else Fail();
    }

    void Finish(ChoiceKind kind, TestAccount? account)
    {
        if (!_done.TrySetResult((kind, account))) return;
        _closed(this);
    }
}
