/*
 * Loads resources from a temporary assets folder, from registered templates and from registered
 * assets, and checks the result together with the log line. Paths are given without an extension,
 * and the type argument decides how the content is returned. A failed load gives null instead of
 * throwing.
 */
using Kelvastrom.Platform;

namespace Kelvastrom.Platform.Tests;

public class ResourceTests : IDisposable
{
    readonly TestRuntime _t = new();
    readonly TempFolder _dir = new();
    /// <summary>
    /// The runtime goes first, since its assets root may still point into the folder.
    /// </summary>
    public void Dispose() { _t.Dispose(); _dir.Dispose(); }

    /// <summary>
    /// The public fields are filled from the JSON members of the same names.
    /// </summary>
    public sealed class Record { public int level; public string name = ""; }

    [Fact]
    public void Files_templates_and_missing_paths()
    {
        _t.Rt.Resources.AssetsRoot = _dir.Path;
        Directory.CreateDirectory(_dir.File("data"));
        File.WriteAllText(_dir.File("data/levels.json"), "{\"level\": 3, \"name\": \"x\"}");
        File.WriteAllBytes(_dir.File("blob.bytes"), new byte[] { 1, 2, 3 });
        Resources.RegisterTemplate("UI/HomeUI", () => new GameObject("HomeUI"));

        Assert.Equal(3, Resources.Load<Record>("data/levels")!.level);
        Assert.Equal(new byte[] { 1, 2, 3 }, Resources.Load<byte[]>("blob"));
        Assert.Equal("blob", Resources.Load<TextAsset>("blob")!.name);
        var template = Resources.Load<GameObject>("UI/HomeUI")!;
        // The factory's object is kept, so a second load returns the same template; a change made
        // to it would show in later loads. Instantiate makes the separate copy.
        Assert.Same(template, Resources.Load<GameObject>("UI/HomeUI"));
        Assert.Equal("HomeUI(Clone)", GameObject.Instantiate(template).name);
        Assert.Null(GameObject.Find("HomeUI")); // templates live in no scene

        Assert.Null(Resources.Load<TextAsset>("nope"));
        Assert.Null(Resources.Load<GameObject>("UI/Nope"));
        // A path that climbs out of the assets root gives null, like a missing one.
        Assert.Null(Resources.Load<TextAsset>("../etc/passwd"));
        Assert.True(_t.Logged(LogLevel.Warning, "resource 'nope' not found"));
        Assert.True(_t.Logged(LogLevel.Warning, "resource 'UI/Nope' not found"));
    }

    [Fact]
    public void Malformed_record_gives_none_and_a_log_line()
    {
        _t.Rt.Resources.AssetsRoot = _dir.Path;
        File.WriteAllText(_dir.File("bad.json"), "{ level: ");
        // The text breaks off in the middle of the object. This is logged as an error, while a
        // missing resource is only a warning.
        Assert.Null(Resources.Load<Record>("bad"));
        Assert.True(_t.Logged(LogLevel.Error, "resource 'bad' could not be loaded"));
    }

    [Fact]
    public async Task Background_load_completes_on_the_next_frame()
    {
        Resources.RegisterAsset("cfg", () => "value");
        var t = Resources.LoadAsync<string>("cfg");
        // The task must still be pending here: even an asset that is ready at once is delivered by
        // the next Step, never inside the LoadAsync call.
        Assert.False(t.IsCompleted);
        _t.Rt.Step(0.1f);
        // Awaited only once complete: nothing steps frames while a test awaits, so a fault would hang the run.
        Assert.True(t.IsCompletedSuccessfully, "not loaded on the next frame");
        Assert.Equal("value", await t);
    }
}
