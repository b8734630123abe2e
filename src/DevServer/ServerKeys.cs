using System.Security.Cryptography;
using Kelvastrom.Protocol;

namespace Kelvastrom.DevServer;

/// <summary>
/// The server's RSA key pair, created on first start in the data folder and kept there (the
/// private key never leaves it). Beside it, once the server is bound, the public key is written in
/// the form of the game's public-key setting, so the run command can hand it to the game.
/// </summary>
public sealed class ServerKeys : IDisposable
{
    public const string PrivateKeyFile = "server_private_key.pem";
    public const string PublicKeySettingFile = "public_key_setting.json";

    public RSA PrivateKey { get; }
    public string PublicKeyBase64 { get; }
    public string PublicKeySettingJson { get; }

    ServerKeys(RSA key, string dataDir)
    {
        _dataDir = dataDir;
        PrivateKey = key;
        PublicKeyBase64 = Convert.ToBase64String(key.ExportSubjectPublicKeyInfo());
        PublicKeySettingJson = PublicKeySetting.FromKey(PublicKeyBase64);
    }

    public static ServerKeys LoadOrCreate(string dataDir)
    {
        OwnerOnlyFiles.CreateDirectory(dataDir);
        var path = Path.Combine(dataDir, PrivateKeyFile);
        var rsa = RSA.Create();
        if (File.Exists(path))
        {
            rsa.ImportFromPem(File.ReadAllText(path));
        }
        else
        {
            rsa.KeySize = 2048;
            OwnerOnlyFiles.WriteAllText(path, rsa.ExportPkcs8PrivateKeyPem());
        }
        return new ServerKeys(rsa, dataDir);
    }

    readonly string _dataDir;

    /// <summary>
    /// Writes the public key in the setting form for the run command. Called once the server is
    /// bound: a server that fails to start must not replace the key of the one already running.
    /// </summary>
    public void PublishPublicKey() => OwnerOnlyFiles.WriteAllText(Path.Combine(_dataDir, PublicKeySettingFile), PublicKeySettingJson);

    public void Dispose() => PrivateKey.Dispose();
}
