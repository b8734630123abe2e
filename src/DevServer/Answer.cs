using System.Text.Json.Nodes;

namespace Kelvastrom.DevServer;

/// <summary>An answer of the game server: "code", "message" and always a "data" object.</summary>
public sealed record Answer(int Code, string Message, JsonObject Data)
{
    public const int Success = 1;
    /// <summary>The one answer for every envelope or authorisation failure.</summary>
    public const int Refused = 401;

    public static Answer Ok(JsonObject? data = null) => new(Success, "success", data ?? new JsonObject());
    public static Answer Fail(string message, JsonObject? data = null, int code = 0) => new(code, message, data ?? new JsonObject());
    public static Answer Refusal() => new(Refused, "request refused", new JsonObject());

    public string ToJson() => new JsonObject { ["code"] = Code, ["message"] = Message, ["data"] = Data.DeepClone() }.ToJsonString();
}
