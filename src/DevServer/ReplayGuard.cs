using System.Security.Cryptography;
using System.Text;

namespace Kelvastrom.DevServer;

/// <summary>
/// Remembers the tags of accepted requests for twice the sign window (in the database, so a
/// restart does not reopen the window) and refuses a tag seen before.
/// </summary>
public sealed class ReplayGuard
{
    readonly GameStore _store;
    long _lastPrune;

    public ReplayGuard(GameStore store) { _store = store; }

    public bool TryRecord(string tag, long nowSeconds, int windowSeconds)
    {
        if (nowSeconds - _lastPrune > windowSeconds)
        {
            _store.PruneTags(nowSeconds - 2L * windowSeconds);
            _lastPrune = nowSeconds;
        }
        var hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(tag)));
        return _store.TryInsertTag(hash, nowSeconds);
    }
}
