using System.Diagnostics;

namespace Kelvastrom.Platform.Raylib;

/// <summary>Finds a TTF on the system: fontconfig's match for a family (then the usual DejaVu folder) or for a character.</summary>
public static class FontLocator
{
    static readonly string[] Folders = { "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/dejavu", "/usr/share/fonts/TTF", "/usr/local/share/fonts" };

    /// <summary>A font file for the family (bold when asked), or null when none is found.</summary>
    public static string? Find(string family = "DejaVu Sans", bool bold = false)
    {
        var viaFc = FcMatch(family + (bold ? ":bold" : ""));
        if (viaFc != null && viaFc.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(viaFc)) return viaFc;
        var name = bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf";
        foreach (var d in Folders)
        {
            var f = Path.Combine(d, name);
            if (File.Exists(f)) return f;
        }
        return null;
    }

    /// <summary>fontconfig's choice of a sans-serif font file that has the character, or null.</summary>
    public static string? FindFor(int codepoint)
    {
        var file = FcMatch($"sans-serif:charset={codepoint:x}");
        return file != null && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) && File.Exists(file) ? file : null;
    }

    static string? FcMatch(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f"); psi.ArgumentList.Add("%{file}"); psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(3000)) { try { p.Kill(); } catch { } return null; }
            return p.ExitCode == 0 && output.Length > 0 ? output.Trim() : null;
        }
        catch
        {
            return null; // no fontconfig on this machine
        }
    }
}
