using Kelvastrom.DevServer;

DevServerOptions options;
try
{
    options = DevServerOptions.Load(args);
    options.Validate();
}
catch (Exception e) when (e is ArgumentException or InvalidOperationException or FormatException)
{
    Console.Error.WriteLine("devserver: " + e.Message);
    return 2;
}
await using var app = DevServerApp.Create(options);
Console.WriteLine($"devserver: listening on http://{options.Host}:{options.Port}, data in {options.DataDir}");
Console.WriteLine($"devserver: public key setting in {Path.Combine(options.DataDir, ServerKeys.PublicKeySettingFile)}");
await app.Web.RunAsync();
return 0;
