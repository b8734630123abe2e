using System.Globalization;

namespace Kelvastrom.DevServer.Http;

/// <summary>The server's injected clock as the economy reads it: Unix seconds and the UTC day.</summary>
public sealed class ServerClock
{
    readonly TimeProvider _time;
    public ServerClock(TimeProvider time) { _time = time; }

    public long Now => _time.GetUtcNow().ToUnixTimeSeconds();
    public string Today => _time.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
