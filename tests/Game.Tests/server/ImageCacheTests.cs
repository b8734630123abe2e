/*
 * Checks how NetManager turns picture addresses from the server into files and sprites. Each test
 * scripts answers by path on a NetRig, starts a NetManager call and steps the host until a
 * callback, a sprite or the task shows it is over. Only then does it look at the files under
 * PersistentDataPath, the requests that went out and the log. The host has to be stepped by the
 * test, so an assertion placed before the wait would see an unfinished download.
 */
using Kelvastrom.Game.Server;
using Kelvastrom.Platform;

namespace Kelvastrom.Game.Tests.Server;

public class ImageCacheTests
{
    /// <summary>
    /// Tests compare files on disk with exactly these bytes, so a download must be stored
    /// unchanged, even though the files are named .jpg.
    /// </summary>
    static readonly byte[] Png = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNkYPhfDwAChwGA60e6kgAAAABJRU5ErkJggg==");
    static readonly HttpResponse PngAnswer = new() { Kind = HttpResultKind.Success, StatusCode = 200, Bytes = Png };

    const string Items = "{\"maxCount\":5,\"num\":1,\"items\":[{\"itemId\":1,\"type\":1,\"number\":50,\"icon\":\"http://img.test/1.png\"},"
        + "{\"itemId\":2,\"type\":2,\"number\":2,\"icon\":\"http://img.test/2.png\"},{\"itemId\":3,\"type\":3,\"number\":1,\"icon\":\"file:///etc/passwd\"},"
        + "{\"itemId\":4,\"type\":4,\"number\":5,\"icon\":\"http://img.test/4.png\"}]}";

    [Fact]
    public void Prize_icons_come_from_the_cache_or_are_downloaded_into_it_one_by_one()
    {
        using var rig = new NetRig();
        var dir = rig.Host.Device.PersistentDataPath + NetManager.ImageDir;
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(dir + "1.jpg", Png);
        File.WriteAllBytes(dir + "2.jpg", new byte[] { 1, 2, 3 });
        rig.Answer("/level2/bigTurntable/items", NetRig.Ok(Items));
        rig.Answer("/2.png", PngAnswer);
        rig.Answer("/4.png", ScriptedHttp.Status(404));
        LuckyDrawPanelData? done = null;
        rig.Net.GetLuckyDrawInfo(p => done = p);
        Assert.True(rig.Host.StepUntil(() => done != null, 200));

        var items = rig.User.luckyDrawPanelData!.luckyDrawItems;
        Assert.Same(done, rig.User.luckyDrawPanelData);
        // The answer's num becomes currentCount, and all four items stay in the list: an icon that
        // can't be had leaves its sprite null but does not drop the item.
        Assert.Equal((5, 1, 4), (done!.maxCount, done.currentCount, items.Count));
        // 1: cached; 2: the cached file did not decode, so it was fetched again; 3: not an http address; 4: 404.
        Assert.Equal(new[] { true, true, false, false }, items.Select(i => i.sprite != null));
        Assert.Empty(rig.Sent("/1.png"));
        Assert.Equal(Png, File.ReadAllBytes(dir + "2.jpg"));
        Assert.False(File.Exists(dir + "3.jpg"));
        Assert.False(File.Exists(dir + "4.jpg"));
        Assert.DoesNotContain(rig.Http.Requests, r => r.Url.StartsWith("file:"));
        // One line each for items 3 and 4; the refused address is logged with the same words as
        // the 404.
        Assert.Equal(2, rig.Host.CountLogged("Image download failed. Error: "));
        Assert.All(rig.Http.Requests.Where(r => r.Url.Contains("img.test")), r => Assert.True(r.MaxResponseBytes <= NetManager.MaxImageBytes && r.Timeout <= NetManager.ImageTimeout));

        // The next answer downloads only what is still missing, even when an address changed.
        rig.Answer("/level2/bigTurntable/items", NetRig.Ok(Items.Replace("1.png", "new-1.png")));
        rig.Answer("/4.png", PngAnswer);
        // Must be cleared before the second call, or StepUntil would see the first result and
        // return at once.
        done = null;
        rig.Net.GetLuckyDrawInfo(p => done = p);
        Assert.True(rig.Host.StepUntil(() => done != null, 200));
        // Cache files are named by item id, so 1.jpg still serves item 1 although its address is
        // now new-1.png.
        Assert.Empty(rig.Sent("/new-1.png"));
        Assert.True(File.Exists(dir + "4.jpg"));
        Assert.NotNull(rig.User.luckyDrawPanelData!.luckyDrawItems[3].sprite);
    }

    [Fact]
    public void The_avatar_of_the_device_login_is_stored_and_shown()
    {
        using var rig = new NetRig();
        rig.Answer("/auth/device", NetRig.Ok("{\"userInfo\":{\"token\":\"t\",\"uid\":\"1\",\"avatar\":\"https://img.test/me.png\"}}"));
        rig.Answer("/me.png", PngAnswer);
        NetManager.AuthDevice(null);
        // The login gets no callback here, so the sprite itself is the sign that the picture has
        // been fetched, stored and decoded.
        Assert.True(rig.Host.StepUntil(() => rig.User.spriteAcatar != null, 100));
        Assert.Equal(Png, File.ReadAllBytes(rig.Host.Device.PersistentDataPath + NetManager.AvatarFile));
    }

    [Fact]
    public void A_failed_download_leaves_the_earlier_file_as_it_was()
    {
        using var rig = new NetRig();
        var path = rig.Host.Device.PersistentDataPath + NetManager.AvatarFile;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Png);
        rig.Answer("/bad.png", ScriptedHttp.Ok("<html>not an image</html>"));
        bool called = false;
        // The path already holds a good picture; an answer that does not decode must neither
        // overwrite it nor run the callback.
        var t = NetManager.DownloadImageAsync("http://img.test/bad.png", path, _ => called = true);
        rig.Host.StepUntil(() => t.IsCompleted, 50);
        Assert.False(called);
        Assert.Equal(Png, File.ReadAllBytes(path));
    }

    [Fact]
    public void A_downloaded_image_is_kept_private_and_one_declaring_16000_pixels_a_side_is_refused()
    {
        using var rig = new NetRig();
        // Png is shared by the tests of this class, so the size is changed in a copy.
        var huge = (byte[])Png.Clone();
        // A PNG keeps its width at byte 16 and its height at byte 20, both big-endian. Only these
        // declared sizes change; the data stays tiny, so a limit on bytes alone would not stop it.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(huge.AsSpan(16), 16000);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(huge.AsSpan(20), 16000);
        rig.Answer("/huge.png", new HttpResponse { Kind = HttpResultKind.Success, StatusCode = 200, Bytes = huge });
        rig.Answer("/ok.png", PngAnswer);
        var folder = Path.Combine(rig.Host.Device.PersistentDataPath, "icons-new");
        int shown = 0;

        var big = NetManager.DownloadImageAsync("http://img.test/huge.png", Path.Combine(folder, "huge.jpg"), _ => shown++);
        Assert.True(rig.Host.StepUntil(() => big.IsCompleted, 50));
        var ok = NetManager.DownloadImageAsync("http://img.test/ok.png", Path.Combine(folder, "ok.jpg"), _ => shown++);
        Assert.True(rig.Host.StepUntil(() => ok.IsCompleted, 50));

        // Both downloads share this counter, so 1 means that only ok.png reached its callback.
        Assert.Equal(1, shown);
        Assert.False(File.Exists(Path.Combine(folder, "huge.jpg")));
        Assert.Equal(1, rig.Host.CountLogged("16000x16000 is larger than 4096 on a side"));
        // File.GetUnixFileMode is not supported on Windows. The test never creates the folder, so
        // its mode is the one the download gave it.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(PrivateFiles.FolderPermissions, File.GetUnixFileMode(folder));
            Assert.Equal(PrivateFiles.FilePermissions, File.GetUnixFileMode(Path.Combine(folder, "ok.jpg")));
        }
    }
}
