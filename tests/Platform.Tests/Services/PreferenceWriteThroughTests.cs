/*
 * Checks that preference changes persist without a separate save call. Each theory row pairs a
 * change with a check, and the two run against different FilePreferences instances that share only
 * the temporary folder, so a value can pass between them only through the disk.
 */
using Kelvastrom.Platform;

namespace Kelvastrom.Platform.Tests;

/// <summary>Each setter and deleter writes the store by itself: one change on a fresh store is read back by a second store on the same folder.</summary>
public class PreferenceWriteThroughTests : IDisposable
{
    readonly TestRuntime _t = new();
    readonly TempFolder _dir = new();
    public void Dispose() { _t.Dispose(); _dir.Dispose(); }

    public static TheoryData<string, Action<IPreferences>, Action<IPreferences>> Changes => new()
    {
        { "SetInt", p => p.SetInt("n", 7), q => Assert.Equal(7, q.GetInt("n")) },
        { "SetInt over a kept key", p => p.SetInt("kept", 9), q => Assert.Equal(9, q.GetInt("kept")) },
        { "SetFloat", p => p.SetFloat("f", 0.25f), q => Assert.Equal(0.25f, q.GetFloat("f")) },
        { "SetString", p => p.SetString("s", "ünï"), q => Assert.Equal("ünï", q.GetString("s")) },
        { "DeleteKey", p => p.DeleteKey("kept"), q => Assert.False(q.HasKey("kept")) },
        { "DeleteAll", p => p.DeleteAll(), q => Assert.False(q.HasKey("kept") || q.HasKey("other")) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void One_change_on_a_fresh_store_is_on_disk_without_another_call(string _, Action<IPreferences> change, Action<IPreferences> check)
    {
        // Gives the delete rows something to remove and the overwrite row an old value: "kept"
        // goes from 1 to 9.
        var seed = new FilePreferences(_dir.Path);
        seed.SetInt("kept", 1);
        seed.SetString("other", "x");

        // The changed store is dropped at once with no further call, so the write must be finished
        // when the setter or deleter returns.
        change(new FilePreferences(_dir.Path));

        var second = new FilePreferences(_dir.Path);
        check(second);
    }
}
