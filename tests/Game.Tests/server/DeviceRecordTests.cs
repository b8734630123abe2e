/*
 * Tests the JSON device record the client builds and logs, the stored device id behind it, and the
 * reading and rewriting of an Android manifest. Most record tests put a DesktopDeviceBridge with
 * injected delegates into the static DeviceBridge.Current and then ask QVAndroidDevice, which
 * answers through that bridge. Because the bridge is shared, the tests that inject a locale or a
 * failing folder put a plain one back in a finally block, and the log test relies on that state.
 * Log sinks are shared in the same way and are removed after use.
 */
using System.Text.Json;
using Kelvastrom.Game.Server;
using Kelvastrom.Platform;

namespace Kelvastrom.Game.Tests.Server;

public class DeviceRecordTests
{
    [Fact]
    public void The_record_has_its_twenty_keys_in_order_with_desktop_values_and_fallbacks()
    {
        using var rig = new ClientRig();
        rig.Runtime.Services.Screen.Width = 1080;
        rig.Runtime.Services.Screen.Height = 2340;
        rig.Runtime.Services.Screen.Dpi = 420;
        rig.Device.Version = "1.2.3";
        // The locale delegate replaces the machine's own setting, so the result is the same
        // everywhere: "de_AT.UTF-8" must split into lang "de" and country "AT", with the encoding
        // suffix dropped.
        DeviceBridge.Current = new DesktopDeviceBridge(locale: () => "de_AT.UTF-8");
        try
        {
            var json = QVAndroidDevice.DeviceInfo();
            using var doc = JsonDocument.Parse(json);
            var keys = doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
            // Comparing whole arrays checks the order as well as the names, so moving a key in the
            // record fails here just as a missing one does.
            Assert.Equal(new[] { "androidId", "board", "bootloader", "brand", "country", "fingerprint", "lang", "manufacturer", "minSdk", "model",
                "osBid", "osRelease", "phoneType", "product", "romDisplay", "screenDensity", "screenSize", "serialno", "source", "sourceSub" }, keys);
            Assert.All(doc.RootElement.EnumerateObject(), p => Assert.Equal(JsonValueKind.String, p.Value.ValueKind));
            var r = doc.RootElement;
            Assert.Matches("^[0-9a-f]{16}$", r.GetProperty("androidId").GetString());
            // A value the desktop cannot supply is a single space, not an empty string or a
            // missing key, so the record keeps its full set of string values.
            Assert.Equal(" ", r.GetProperty("serialno").GetString());
            Assert.Equal(" ", r.GetProperty("bootloader").GetString());
            Assert.Equal(("AT", "de"), (r.GetProperty("country").GetString(), r.GetProperty("lang").GetString()));
            Assert.Equal("1080*2340", r.GetProperty("screenSize").GetString());
            // Density is dpi over Android's 160 dpi baseline, 420 / 160 = 2.625, written with a
            // point even though the locale is German.
            Assert.Equal("2.625", r.GetProperty("screenDensity").GetString());
            Assert.Equal("Phone", r.GetProperty("phoneType").GetString());
            Assert.Equal(ClientRig.Bundle, r.GetProperty("source").GetString());
            // Version "1.2.3" becomes 1 * 10000 + 2 * 100 + 3 = 10203.
            Assert.Equal("10203", r.GetProperty("sourceSub").GetString());
            // The id is stable: kept in the data folder and read back.
            Assert.Equal(r.GetProperty("androidId").GetString(), QVAndroidDevice.GetAndroidID());
            // The comparison is exact, so the file holds the bare id with no line break after it.
            Assert.Equal(r.GetProperty("androidId").GetString(), File.ReadAllText(Path.Combine(rig.Device.PersistentDataPath, DesktopDeviceBridge.DeviceIdFile)));
        }
        finally { DeviceBridge.Current = new DesktopDeviceBridge(); }
    }

    /// <summary>
    /// The diagonal is in inches: 1080 x 1920 gives about 2203 pixels, / 420 = 5.2, a phone; 1600 x
    /// 2560 gives about 3019, / 320 = 9.4, a tablet. The zero rows fix the edge cases: with no dpi
    /// a real size counts as a tablet, and with no size either the answer is "Phone", as fits
    /// floating-point division giving infinity and then NaN.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 420, "Phone")]
    [InlineData(1600, 2560, 320, "tablet")]
    [InlineData(1080, 1920, 0, "tablet")]
    [InlineData(0, 0, 0, "Phone")]
    public void Phone_type_follows_the_screen_diagonal(int w, int h, float dpi, string expected) =>
        Assert.Equal(expected, QVAndroidDevice.PhoneType(w, h, dpi));

    [Fact]
    public void A_corrupt_id_file_is_replaced_and_a_failing_bridge_yields_the_fallbacks()
    {
        using var rig = new ClientRig();
        Directory.CreateDirectory(rig.Device.PersistentDataPath);
        // The file exists but its text does not have the form of 16 hex digits, so the id must
        // come from a fresh one and not from what was read.
        File.WriteAllText(Path.Combine(rig.Device.PersistentDataPath, DesktopDeviceBridge.DeviceIdFile), "not an id");
        DeviceBridge.Current = new DesktopDeviceBridge();
        Assert.Matches("^[0-9a-f]{16}$", QVAndroidDevice.GetAndroidID());
        // The delegate throws as soon as the folder is asked for. The exception must stop inside
        // QVAndroidDevice and come out as the blank fallback.
        DeviceBridge.Current = new DesktopDeviceBridge(dataFolder: () => throw new IOException("no folder"));
        try
        {
            Assert.Equal(" ", QVAndroidDevice.GetAndroidID());
            rig.Device.Version = "beta";
            Assert.Equal(" ", QVAndroidDevice.GetAndroidSourceSub());
        }
        finally { DeviceBridge.Current = new DesktopDeviceBridge(); }
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_keeps_one_id_for_the_run()
    {
        // A folder path below a plain file cannot be created, even by a privileged user.
        var blocker = Path.Combine(Path.GetTempPath(), "kelvastrom-blocker-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocker, "");
        var lines = new List<string>();
        Action<LogLevel, string> sink = (_, m) => lines.Add(m);
        Log.AddSink(sink);
        try
        {
            var bridge = new DesktopDeviceBridge(dataFolder: () => Path.Combine(blocker, "data"));
            var id = bridge.AndroidId;
            Assert.Matches("^[0-9a-f]{16}$", id);
            // Nothing could be stored, so an equal second answer shows that the bridge object
            // itself remembers the id it made.
            Assert.Equal(id, bridge.AndroidId);
            Assert.Contains(lines, l => l.StartsWith("device id cannot be kept in " + Path.Combine(blocker, "data")));
        }
        finally
        {
            Log.RemoveSink(sink);
            File.Delete(blocker);
        }
    }

    [Fact]
    public void The_logged_record_hides_the_device_identifiers()
    {
        using var rig = new ClientRig();
        var lines = new List<string>();
        Action<LogLevel, string> sink = (_, m) => lines.Add(m);
        Log.AddSink(sink);
        try
        {
            var text = new AndroidManager().GetDevice();
            var id = JsonDocument.Parse(text).RootElement.GetProperty("androidId").GetString()!;
            // Proves that the record was logged at all; without it the next check would also pass
            // on an empty log.
            Assert.Contains(lines, l => l.StartsWith("设备信息 AutoDeviceId:"));
            Assert.DoesNotContain(lines, l => l.Contains(id));
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void The_manifest_finds_the_launcher_sets_the_first_activity_s_launch_mode_and_saves_without_a_bom()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kelvastrom-manifest-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var path = Path.Combine(folder, "AndroidManifest.xml");
            File.WriteAllText(path, """
                <manifest xmlns:android="http://schemas.android.com/apk/res/android" package="a.b">
                  <application>
                    <activity android:name="First" />
                    <activity android:name="Main">
                      <intent-filter><action android:name="android.intent.action.MAIN" /></intent-filter>
                      <intent-filter><category android:name="android.intent.category.LAUNCHER" /></intent-filter>
                    </activity>
                  </application>
                </manifest>
                """);
            // MAIN and LAUNCHER stand in two separate intent filters of the second activity, so
            // the launcher is found by looking across an activity's filters, not within a single
            // one.
            var m = new QVAndroidManifest(path);
            Assert.NotNull(m.ApplicationElement);
            var launcher = (System.Xml.XmlElement)m.GetActivityWithLaunchIntent()!;
            Assert.Equal("Main", launcher.GetAttribute("name", QVAndroidMainfestDocument.AndroidXmlNamespace));
            // An empty mode must be accepted without an exception, and the mode set after it is
            // the one found in the saved file.
            m.SetUpLaunchMode("");
            m.SetUpLaunchMode("singleTask");
            Assert.Equal(path, m.Save());

            var bytes = File.ReadAllBytes(path);
            // 0xEF is the first byte of a UTF-8 byte order mark.
            Assert.NotEqual(0xEF, bytes[0]);
            var again = new QVAndroidManifest(path);
            // The elements have no namespace, so a plain XPath finds them; only the attributes
            // need the android one. This picks "First", not the launcher "Main", as the activity
            // that was changed.
            var first = (System.Xml.XmlElement)again.SelectSingleNode("/manifest/application/activity")!;
            Assert.Equal("singleTask", first.GetAttribute("launchMode", QVAndroidMainfestDocument.AndroidXmlNamespace));

            // The entity is declared and the text is otherwise well formed, so the exception comes
            // from refusing the document type itself.
            File.WriteAllText(path, "<!DOCTYPE manifest [<!ENTITY x \"y\">]><manifest a=\"&x;\" />");
            Assert.Throws<System.Xml.XmlException>(() => new QVAndroidManifest(path));
        }
        finally { Directory.Delete(folder, true); }
    }
}
