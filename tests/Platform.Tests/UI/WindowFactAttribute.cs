namespace Kelvastrom.Platform.Tests.UI;

/// <summary>
/// A test that opens the real window. Without a display it is reported as skipped when a
/// developer runs it by hand; under CI (the CI variable set, as .ci/run does) it runs anyway and
/// fails, so a broken virtual display never passes for a rendered window.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
    public static bool UnderCi => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"));

    public WindowFactAttribute()
    {
        if (!HasDisplay && !UnderCi) Skip = "no DISPLAY is set; run through scripts/test.sh, which starts a virtual display";
    }
}
