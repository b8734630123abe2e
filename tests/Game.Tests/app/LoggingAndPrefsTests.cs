/*
 * Checks how the debug switches on GameRoot gate the log levels, and how preferences are read when
 * they are absent, unusual or damaged. The host is built but not started, which leaves the first
 * test without a root object; tests that need one call Start themselves.
 */
namespace Kelvastrom.Game.Tests.App;

public class LoggingAndPrefsTests : IDisposable
{
    readonly GameHost _host = new(h => { h.Prefs.SetInt("PressKey", 1); ScriptedNet.Install(); });
    public void Dispose() => _host.Dispose();

    [Fact]
    public void Nothing_is_logged_before_the_root_object_exists()
    {
        LogManager.Log("early line");
        Assert.False(_host.Logged("early line"));
    }

    /// <summary>
    /// Plain lines and warnings follow the debug switch alone. Detail and ad lines need it as well
    /// as their own switch, so the first row, with both of those on but debug off, logs nothing.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, false, false)]
    [InlineData(true, false, false, true, false)]
    [InlineData(true, true, false, true, true)]
    public void The_switches_gate_each_level(bool debug, bool detail, bool ad, bool expectLog, bool expectDetail)
    {
        _host.Start();
        var root = GameRoot.Instance!;
        root.isDebug = debug;
        root.isDebug_Detail = detail;
        root.isDebug_AD_Detail = ad;
        LogManager.Log("plain line");
        LogManager.Log_Detail("detail line");
        LogManager.Log_ADdetail("ad line");
        LogManager.LogWarning("warn line");
        Assert.Equal(expectLog, _host.Logged("[JN]: plain line"));
        Assert.Equal(expectLog, _host.Logged("warn line", LogLevel.Warning));
        Assert.Equal(expectDetail, _host.Logged("[JN]: detail line"));
        Assert.Equal(debug && ad, _host.Logged("ad line"));
    }

    /// <summary>
    /// The default counts only when nothing is stored. A stored 0 or 2 reads as false even though
    /// the default is true.
    /// </summary>
    [Theory]
    [InlineData(null, false, false)]
    [InlineData(null, true, true)]
    [InlineData(1, false, true)]
    [InlineData(2, true, false)]
    [InlineData(0, true, false)]
    public void GetBool_is_true_only_for_a_stored_one(int? stored, bool def, bool expected)
    {
        if (stored.HasValue) PrefManager.SetInt("flag", stored.Value);
        Assert.Equal(expected, PrefManager.GetBool("flag", def));
    }

    [Fact]
    public void Corrupt_preferences_give_defaults()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kelvastrom-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var prefs = new FilePreferences(folder);
            prefs.SetInt("KeySound", 1);
            // Relies on SetInt having already written to disk, since only files found in the
            // folder are overwritten.
            foreach (var f in Directory.GetFiles(folder)) File.WriteAllText(f, "{ not json");
            _host.Rt.Services.Prefs = new FilePreferences(folder);
            var sc = SoundControl.Create();
            _host.Step();
            // KeySound was stored as 1, so a sound value of 0 shows that the default is used and
            // not the damaged entry.
            Assert.Equal((0, 1), (sc.isSound, sc.isMusic));
            // PressKey was set in the host's first store, which has been replaced, so it is no
            // longer found.
            Assert.False(PrefManager.HasKey("PressKey"));
        }
        finally { Directory.Delete(folder, true); }
    }
}
