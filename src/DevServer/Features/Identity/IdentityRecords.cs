using System.Text.Json.Serialization;

namespace Kelvastrom.DevServer.Features.Identity;

/// <summary>A stand-in's request for a test account's ID token (form fields).</summary>
public sealed record TokenRequest(string? Provider, string? Sub, string? Aud, string? Name, string? Email, bool Picture);

public sealed record TokenAnswer([property: JsonPropertyName("id_token")] string IdToken);

/// <summary>What a verified ID token says.</summary>
public sealed record VerifiedIdentity(string Subject, string? Name, string? Email, string? Picture);
