using System.Text.Json;

namespace Kelvastrom.DevServer;

/// <summary>
/// An answer of the game server: "code", "message" and always a "data" object. The data is a
/// typed answer record, written with camel-case member names in declaration order.
/// </summary>
public sealed record Answer(int Code, string Message, object Data)
{
    public const int Success = 1;
    /// <summary>The one answer for every envelope or authorisation failure.</summary>
    public const int Refused = 401;

    /// <summary>The data of an answer that carries nothing: "{}".</summary>
    public sealed record None;

    internal static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
    };

    public static Answer Ok(object? data = null) => new(Success, "success", data ?? new None());
    public static Answer Fail(string message, object? data = null, int code = 0) => new(code, message, data ?? new None());
    public static Answer Refusal() => new(Refused, "request refused", new None());

    public string ToJson() => JsonSerializer.Serialize(new Wire(Code, Message, Data), Json);

    sealed record Wire(int Code, string Message, object Data);
}
