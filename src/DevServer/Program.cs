/*
 * Runs the server from loading its options to shutdown, and reports the outcome as the exit code:
 * 2 for options that fail to load, 1 for an IOException while starting, 0 after a shutdown.
 */
using Kelvastrom.DevServer;

DevServerOptions options;
try
{
    options = DevServerOptions.Load(args);
}
catch (Exception e) when (e is ArgumentException or InvalidOperationException or FormatException)
{
    Console.Error.WriteLine("devserver: " + e.Message);
    return 2;
}
// Declared outside the try below, so the app is disposed on the failed-start return as well as
// after a normal shutdown.
await using var app = DevServerApp.Create(options);
try
{
    // The public-key file is written once the address is bound.
    await app.Web.StartAsync();
}
catch (IOException e)
{
    Console.Error.WriteLine($"devserver: cannot listen on http://{options.Host}:{options.Port}: {e.Message}");
    return 1;
}
Console.WriteLine($"devserver: listening on http://{options.Host}:{options.Port}, data in {options.DataDir}");
Console.WriteLine($"devserver: public key setting in {Path.Combine(options.DataDir, ServerKeys.PublicKeySettingFile)}");
await app.Web.WaitForShutdownAsync();
return 0;
