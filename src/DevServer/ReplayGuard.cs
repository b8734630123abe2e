using System.Security.Cryptography;
using System.Text;

namespace Kelvastrom.DevServer;

/// <summary>
/// Remembers every accepted request by what the client cannot vary without the server noticing:
/// the decrypted sign (bundle, user, time, random number) with the body digest. The randomised
/// RSA tag is no key: the same sign and body under a freshly encrypted tag is a replay. The
/// game resends an unanswered request's envelope unchanged, tag included; such a retry gets the
/// first answer, which is stored with the record. Records live in the database (a restart keeps
/// them) for the answer retention (a day by default, never less than twice the sign window, so a
/// replay cannot outlive its record), so a retry long after its first sending still finds its
/// answer while a new request stays bound to the window.
/// </summary>
public sealed class ReplayGuard
{
    /// <summary>How long a carried-out request's answer is kept for its retries unless configured otherwise.</summary>
    public const long DefaultAnswerRetentionSeconds = 24 * 3600;

    readonly GameStore _store;
    readonly long _retentionSeconds;
    long _lastPrune;

    public ReplayGuard(GameStore store, long retentionSeconds = DefaultAnswerRetentionSeconds)
    {
        _store = store;
        _retentionSeconds = retentionSeconds;
    }

    /// <summary>How long a carried-out request's answer is kept for its retries.</summary>
    public long RetentionSeconds => _retentionSeconds;

    public static string RequestKey(string plainSign, string digest) => Hash(plainSign + "\n" + digest);

    static string Hash(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>The stored first answer when this is the same envelope on the same path as a request already carried out.</summary>
    public string? AnswerOfRetry(string key, string tag, string path, long nowSeconds) =>
        _store.SeenRequest(key) is { Answer: { } answer } seen && seen.TagHash == Hash(tag) && seen.Path == path
            && seen.At >= nowSeconds - _retentionSeconds ? answer : null;

    /// <summary>Records a new request; false when its sign and body were seen before (a replay).</summary>
    public bool TryRecord(string key, string tag, string path, long nowSeconds, int windowSeconds)
    {
        if (nowSeconds - _lastPrune > windowSeconds)
        {
            _store.PruneRequests(nowSeconds - Math.Max(_retentionSeconds, 2L * windowSeconds));
            _lastPrune = nowSeconds;
        }
        return _store.TryInsertRequest(key, Hash(tag), path, nowSeconds);
    }

    /// <summary>Stores the answer of a request recorded as new, for its retries.</summary>
    public void Remember(string key, string answerJson) => _store.StoreAnswer(key, answerJson);
}
