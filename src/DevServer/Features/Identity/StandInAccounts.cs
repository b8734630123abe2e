using System.Text.Json;

namespace Kelvastrom.DevServer.Features.Identity;

/// <summary>
/// The test accounts of the game's sign-in stand-ins (their settings file, "signin-sim.json"):
/// the only subjects the identity provider signs tokens for, so reaching the port does not mint
/// a token for any account one names.
/// </summary>
public sealed class StandInAccounts
{
    public const string FileName = "signin-sim.json";

    readonly HashSet<string> _ids;

    StandInAccounts(HashSet<string> ids) { _ids = ids; }

    public int Count => _ids.Count;

    public bool Contains(string? subject) => subject != null && _ids.Contains(subject);

    /// <summary>The accounts of the file (its "accounts" list, each by "id"); none when there is no file.</summary>
    public static StandInAccounts Load(string? path)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return new StandInAccounts(ids);
        using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("accounts", out var list) && list.ValueKind == JsonValueKind.Array)
            foreach (var a in list.EnumerateArray())
                if (a.ValueKind == JsonValueKind.Object && a.TryGetProperty("id", out var id) && id.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(id.GetString()))
                    ids.Add(id.GetString()!);
        return new StandInAccounts(ids);
    }
}
