using System.Text.Json;

namespace Kelvastrom.DevServer.Http;

/// <summary>
/// What one verified request hands its feature: the player its token belongs to (none for the
/// device login), its parameter object, and this server's own address as the connection reached it.
/// </summary>
public sealed class PlayerCall
{
    public Player Player { get; }
    public JsonElement? Params { get; }
    /// <summary>This server's address, for icon and gift addresses given relative to it in the config.</summary>
    public string PublicBase { get; }

    public PlayerCall(Player? player, JsonElement? parameters, string publicBase)
    {
        Player = player!;
        Params = parameters;
        PublicBase = publicBase;
    }

    // Strict kinds: a number sent as a text is a malformed request, not a number.
    static readonly JsonSerializerOptions RequestJson = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    /// <summary>
    /// The parameters as the request record <typeparamref name="T"/>; throws <see cref="JsonException"/>
    /// on a member of the wrong kind or a number outside its range (<see cref="RequestRanges"/>).
    /// </summary>
    public T Read<T>() where T : class
    {
        var request = (Params is { ValueKind: JsonValueKind.Object } p ? p.Deserialize<T>(RequestJson) : JsonSerializer.Deserialize<T>("{}", RequestJson))!;
        if (RequestRanges.OutOfRange(request) is { } member) throw new JsonException(member + " out of range");
        return request;
    }

    /// <summary>An address of the config: one given relative to this server ("/icons/1.png") made absolute.</summary>
    public string AbsoluteUrl(string url) =>
        url.StartsWith('/') && PublicBase.Length > 0 ? PublicBase.TrimEnd('/') + url : url;
}
