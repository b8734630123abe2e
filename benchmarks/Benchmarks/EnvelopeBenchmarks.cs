using System.Security.Cryptography;
using RSA = System.Security.Cryptography.RSA;
using System.Text;
using BenchmarkDotNet.Attributes;
using Kelvastrom.Game.Server;
using Kelvastrom.Platform;
using Kelvastrom.Protocol;

namespace Kelvastrom.Benchmarks;

/// <summary>
/// Building one request envelope against the sum of its primitives in the same run: one
/// RSA-2048 PKCS#1 encryption, two AES-128-CBC encryptions (sign and body) and one MD5.
/// The envelope's own overhead (JSON, sign text, Base64, key import of the cached key) is the gap.
/// </summary>
[MemoryDiagnoser]
public class EnvelopeBenchmarks
{
    const string DefaultKey = "0a1b2c3d4e5f6789";
    const string Iv = "Kv7Qp2Lm9Xz4Rt1W";
    readonly Dictionary<string, object> _param = new() { ["playLevel"] = 12, ["num"] = "100042#0", ["device"] = "{\"androidId\":\"0123456789abcdef\",\"model\":\"desktop\"}" };
    Runtime _rt = null!;
    RSA _rsa = null!;
    string _signPlain = "", _json = "", _sign = "", _body = "";

    [GlobalSetup]
    public void Setup()
    {
        _rt = new Runtime();
        _rt.Services.Device = new HeadlessDeviceServices { BundleIdentifier = "com.kelvastrom.game" };
        _rsa = RSA.Create(2048);
        NQVNetworking.SetKeyMaterial(DefaultKey, Iv);
        NQVNetworking.rsaJson = PublicKeySetting.FromKey(Convert.ToBase64String(_rsa.ExportSubjectPublicKeyInfo()));
        NQVNetworking.UserId = "100042";
        _signPlain = "com.kelvastrom.game#100042#1773144000#517";
        _json = CompactJson.WriteObject(_param.Select(kv => new KeyValuePair<string, object?>(kv.Key, kv.Value)));
        _sign = EnvelopeCrypto.AesEncrypt(_signPlain, DefaultKey, Iv)!;
        _body = EnvelopeCrypto.AesEncrypt(_json, _sign[^16..], Iv)!;
        NQVNetworking.NQVMakeRequestDO(_param);
    }

    [GlobalCleanup]
    public void Cleanup() { _rsa.Dispose(); _rt.Dispose(); }

    [Benchmark(Baseline = true)]
    public string Primitives()
    {
        var sign = EnvelopeCrypto.AesEncrypt(_signPlain, DefaultKey, Iv)!;
        var tag = Convert.ToBase64String(_rsa.Encrypt(Encoding.UTF8.GetBytes(sign), RSAEncryptionPadding.Pkcs1));
        var body = EnvelopeCrypto.AesEncrypt(_json, sign[^16..], Iv)!;
        var id = EnvelopeCrypto.Md5Hex(body + "###" + _json)!;
        return tag + id;
    }

    [Benchmark]
    public NQVNetworking.NQVRequestDO Envelope() => NQVNetworking.NQVMakeRequestDO(_param);
}
