using Kelvastrom.Platform.Raylib;
using Xunit.Sdk;

namespace Kelvastrom.Tests;

/// <summary>
/// A test that opens the real window. Where no window can be had (no display set, a display that
/// does not answer, a tool the test drives missing) it is reported as skipped, with the reason,
/// when a developer runs it by hand; under CI (the CI variable set, as .ci/run does) it fails with
/// the reason, so a broken virtual display never passes for a rendered window.
/// </summary>
[XunitTestCaseDiscoverer("Kelvastrom.Tests.WindowFactDiscoverer", ThisTestAssembly.Name)]
public sealed class WindowFactAttribute : FactAttribute
{
    /// <summary>Programs the test runs, which must be on PATH (e.g. "xdotool").</summary>
    public string[] Needs { get; set; } = Array.Empty<string>();

    /// <summary>Skipped with the reason when no window can be had and CI is not set.</summary>
    public override string? Skip
    {
        get
        {
            if (base.Skip != null) return base.Skip;
            var (outcome, reason) = Decide(Missing(Needs), UnderCi);
            return outcome == Outcome.Skip ? reason : null;
        }
        set => base.Skip = value;
    }

    public static bool UnderCi => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"));

    /// <summary>What becomes of a window test: it runs, is skipped by hand, or fails under CI; each with the reason.</summary>
    public enum Outcome { Run, Skip, Fail }

    public static (Outcome outcome, string? reason) Decide(string? missing, bool underCi) =>
        missing == null ? (Outcome.Run, null)
        : underCi ? (Outcome.Fail, missing + "; CI needs a window for this test")
        : (Outcome.Skip, missing + "; run through scripts/test.sh, which starts a virtual display");

    static readonly Lazy<string?> DisplayMissing = new(() =>
    {
        using var display = DisplayConnection.Open(out var why);
        return display == null ? why : null;
    });

    /// <summary>Why a window cannot be had here, or null when it can (the display is asked once per test run).</summary>
    public static string? Missing(IEnumerable<string> needs)
    {
        if (DisplayMissing.Value is { } why) return why;
        foreach (var tool in needs)
            if (!OnPath(tool)) return $"{tool} is missing (scripts/prereqs.sh installs it)";
        return null;
    }

    static bool OnPath(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
            if (File.Exists(Path.Combine(dir, tool))) return true;
        return false;
    }
}
