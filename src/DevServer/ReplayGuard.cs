using System.Security.Cryptography;
using System.Text;

namespace Kelvastrom.DevServer;

/// <summary>What the guard makes of a verified envelope.</summary>
public enum ReplayVerdict
{
    /// <summary>Not seen before; now recorded.</summary>
    New,
    /// <summary>The same envelope, already carried out: the game's retry after a lost answer. Its first answer is stored.</summary>
    Retry,
    /// <summary>A request seen before under another tag or path, or not answered: refused.</summary>
    Replay,
}

/// <summary>
/// Remembers every accepted request by what the client cannot vary without the server noticing:
/// the decrypted sign (bundle, user, time, random number) with the body digest. The randomised
/// RSA tag is no key: the same sign and body under a freshly encrypted tag is a replay. Records,
/// with the first answer, are kept in the database for twice the sign window, so a restart
/// does not reopen the window.
/// </summary>
public sealed class ReplayGuard
{
    readonly GameStore _store;
    long _lastPrune;

    public ReplayGuard(GameStore store) { _store = store; }

    public static string RequestKey(string plainSign, string digest) => Hash(plainSign + "\n" + digest);

    static string Hash(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    public (ReplayVerdict Verdict, string? Answer) Check(string key, string tag, string path, long nowSeconds, int windowSeconds)
    {
        if (nowSeconds - _lastPrune > windowSeconds)
        {
            _store.PruneRequests(nowSeconds - 2L * windowSeconds);
            _lastPrune = nowSeconds;
        }
        var tagHash = Hash(tag);
        if (_store.TryInsertRequest(key, tagHash, path, nowSeconds)) return (ReplayVerdict.New, null);
        var seen = _store.SeenRequest(key);
        return seen is { Answer: { } answer } s && s.TagHash == tagHash && s.Path == path
            ? (ReplayVerdict.Retry, answer)
            : (ReplayVerdict.Replay, null);
    }

    /// <summary>Stores the answer of a request recorded as new, for its retries.</summary>
    public void Remember(string key, string answerJson) => _store.StoreAnswer(key, answerJson);
}
