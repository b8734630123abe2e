using System.Security.Cryptography;
using Microsoft.IdentityModel.Tokens;

namespace Kelvastrom.DevServer.Features.Identity;

/// <summary>
/// The identity provider's own RSA signing key, apart from the envelope key: created on first
/// start in the data folder (0600) and kept there; only its public half leaves, as the key set.
/// </summary>
public sealed class IdentityKeys : IDisposable
{
    public const string KeyFile = "identity_signing_key.pem";

    readonly RSA _rsa;

    IdentityKeys(RSA rsa)
    {
        _rsa = rsa;
        var publicOnly = RSA.Create();
        publicOnly.ImportSubjectPublicKeyInfo(rsa.ExportSubjectPublicKeyInfo(), out _);
        var keyId = Base64UrlEncoder.Encode(SHA256.HashData(rsa.ExportSubjectPublicKeyInfo()));
        SigningKey = new RsaSecurityKey(rsa) { KeyId = keyId };
        VerifyKey = new RsaSecurityKey(publicOnly) { KeyId = keyId };
        var jwk = JsonWebKeyConverter.ConvertFromRSASecurityKey(VerifyKey);
        jwk.Use = "sig";
        jwk.Alg = SecurityAlgorithms.RsaSha256;
        PublicJwk = jwk;
    }

    public RsaSecurityKey SigningKey { get; }
    public RsaSecurityKey VerifyKey { get; }
    public JsonWebKey PublicJwk { get; }

    public static IdentityKeys LoadOrCreate(string dataDir)
    {
        OwnerOnlyFiles.CreateDirectory(dataDir);
        var path = Path.Combine(dataDir, KeyFile);
        var rsa = RSA.Create();
        if (File.Exists(path)) rsa.ImportFromPem(File.ReadAllText(path));
        else
        {
            rsa.KeySize = 2048;
            OwnerOnlyFiles.WriteAllText(path, rsa.ExportPkcs8PrivateKeyPem());
        }
        return new IdentityKeys(rsa);
    }

    public void Dispose()
    {
        _rsa.Dispose();
        VerifyKey.Rsa?.Dispose();
    }
}
