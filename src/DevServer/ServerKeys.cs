using System.Security.Cryptography;
using Kelvastrom.Protocol;

namespace Kelvastrom.DevServer;

/// <summary>
/// The server's RSA key pair, created on first start in the data folder and kept there (the
/// private key never leaves it). Beside it the public key is written in the form of the game's
/// public-key setting, so the run command can hand it to the game.
/// </summary>
public sealed class ServerKeys : IDisposable
{
    public const string PrivateKeyFile = "server_private_key.pem";
    public const string PublicKeySettingFile = "public_key_setting.json";

    public RSA PrivateKey { get; }
    public string PublicKeyBase64 { get; }
    public string PublicKeySettingJson { get; }

    ServerKeys(RSA key)
    {
        PrivateKey = key;
        PublicKeyBase64 = Convert.ToBase64String(key.ExportSubjectPublicKeyInfo());
        PublicKeySettingJson = PublicKeySetting.FromKey(PublicKeyBase64);
    }

    public static ServerKeys LoadOrCreate(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        var path = Path.Combine(dataDir, PrivateKeyFile);
        var rsa = RSA.Create();
        if (File.Exists(path))
        {
            rsa.ImportFromPem(File.ReadAllText(path));
        }
        else
        {
            rsa.KeySize = 2048;
            var pem = rsa.ExportPkcs8PrivateKeyPem();
            var tmp = path + ".tmp";
            File.WriteAllText(tmp, pem);
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(tmp, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            File.Move(tmp, path, overwrite: true);
        }
        var keys = new ServerKeys(rsa);
        var settingPath = Path.Combine(dataDir, PublicKeySettingFile);
        var tmpSetting = settingPath + ".tmp";
        File.WriteAllText(tmpSetting, keys.PublicKeySettingJson);
        File.Move(tmpSetting, settingPath, overwrite: true);
        return keys;
    }

    public void Dispose() => PrivateKey.Dispose();
}
