using System.Collections;
using System.Globalization;

namespace Kelvastrom.Game.App.Tools;

/// <summary>Developer tool: the C key saves a screenshot "Screenshot_yyyyMMdd_Hmmss.png" into the game's data folder.</summary>
public sealed class ScreenShotManager : Singleton<ScreenShotManager>
{
    /// <summary>Saves the drawn frame to a file; the window backend installs it (none in headless runs).</summary>
    [KeptAcrossRuns("the window backend installs it for the process")]
    public static Func<string, bool>? Capture { get; set; }

    protected override void Start() => Log.Info(Application.persistentDataPath);

    protected override void LateUpdate()
    {
        if (Input.GetKeyDown(KeyCode.C)) StartCoroutine(CaptureRoutine());
    }

    public static string FileName(DateTime local) =>
        string.Format(CultureInfo.InvariantCulture, "Screenshot_{0:yyyyMMdd_Hmmss}.png", local);

    IEnumerator CaptureRoutine()
    {
        yield return WaitForEndOfFrame.Instance;
        var folder = Application.persistentDataPath;
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName(Time.Now));
        if (Capture == null) { Log.Warning("screen capture is not available on this backend"); yield break; }
        if (Capture(path)) Log.Info("Screen Shot Captured");
    }
}
