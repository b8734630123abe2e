namespace Kelvastrom.Game.App.Deeplinks;

/// <summary>
/// A small address router: normalises an address, finds the handler registered for its scheme
/// and authority (path, query and fragment take no part), parses its query and runs the handler
/// synchronously between <see cref="WillOpenRoute"/> and <see cref="DidOpenRoute"/>. Addresses with
/// no handler, empty text and text that is no absolute address are refused with false; nothing
/// here throws for bad input.
/// </summary>
public sealed class QVRouter
{
    public enum URLFormat { LowerCase = 0, UpperCase = 1, Sensitive = 2 }

    static QVRouter? _instance;
    static QVRouter() => PerRun.Register(static () => _instance = null);
    public static QVRouter Instance => _instance ??= new QVRouter();

    public readonly Dictionary<string, Action<RouteInfo>> ActionMap = new(StringComparer.Ordinal);
    public URLFormat format = URLFormat.LowerCase;

    public event Action<RouteInfo>? WillOpenRoute;
    public event Action<RouteInfo>? DidOpenRoute;

    public string? FormatUrl(string? url)
    {
        if (string.IsNullOrEmpty(url)) return null;
        return format switch
        {
            URLFormat.LowerCase => url.ToLowerInvariant(),
            URLFormat.UpperCase => url.ToUpperInvariant(),
            _ => url,
        };
    }

    /// <summary>Registers a handler under the address's key; a later registration of the same key replaces the earlier one.</summary>
    public void SubscribeUrl(string? url, Action<RouteInfo>? handler)
    {
        var key = FormatUrl(url);
        if (handler == null || string.IsNullOrEmpty(key)) return;
        ActionMap[key] = handler;
    }

    public bool OpenUrl(string? url) => OpenUrl(url, null);

    public bool OpenUrl(string? url, Dictionary<string, object>? userInfo)
    {
        var s = FormatUrl(url);
        if (string.IsNullOrEmpty(s)) return false;
        if (!TryRouteKey(s, out var key) || !ActionMap.TryGetValue(key, out var handler)) return false;
        var info = new RouteInfo { url = s, query = ParseQueryPart(RawQuery(s)), userInfo = userInfo };
        WillOpenRoute?.Invoke(info);
        handler(info);
        DidOpenRoute?.Invoke(info);
        return true;
    }

    public bool CanOpenUrl(string? url)
    {
        var s = FormatUrl(url);
        return !string.IsNullOrEmpty(s) && TryRouteKey(s, out var key) && ActionMap.ContainsKey(key);
    }

    // The key is the address up to and including its authority ("scheme://user@host:port").
    static bool TryRouteKey(string s, out string key)
    {
        key = "";
        if (!Uri.TryCreate(s, UriKind.Absolute, out var uri) || s.IndexOf("://", StringComparison.Ordinal) < 0) return false;
        try { key = uri.GetLeftPart(UriPartial.Authority); }
        catch (InvalidOperationException) { return false; }
        // Without a host the left part keeps only "scheme:"; the registered bare key is "scheme://".
        if (string.IsNullOrEmpty(uri.Authority)) key = uri.Scheme + "://";
        return true;
    }

    // The query as written (the parsed address would re-escape it): from "?" up to any "#".
    static string? RawQuery(string s)
    {
        int q = s.IndexOf('?');
        if (q < 0) return null;
        int hash = s.IndexOf('#', q);
        return hash < 0 ? s[q..] : s[q..hash];
    }

    /// <summary>The query text ("?a=1&amp;b") as a dictionary; repeated names join their values with ","; nothing is percent-decoded.</summary>
    public static Dictionary<string, string> ParseQueryPart(string? queryPart)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(queryPart)) return result;
        foreach (var part in queryPart.Substring(1).Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var pieces = part.Split('=', 2, StringSplitOptions.RemoveEmptyEntries);
            if (pieces.Length == 0) continue;
            var value = pieces.Length > 1 ? pieces[1] : "";
            result[pieces[0]] = result.TryGetValue(pieces[0], out var earlier) ? earlier + "," + value : value;
        }
        return result;
    }

}
