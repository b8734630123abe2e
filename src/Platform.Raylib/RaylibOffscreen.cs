using Raylib_cs;

namespace Kelvastrom.Platform.Raylib;

/// <summary>
/// The window's off-screen target: a render texture of the list's size, cleared transparent,
/// drawn by the frame's renderer with its fonts and textures, read back and written as a PNG.
/// </summary>
public sealed class RaylibOffscreen : IOffscreenRenderer
{
    readonly RaylibFrame _frame;

    public RaylibOffscreen(RaylibFrame frame) { _frame = frame; }

    public bool RenderToPng(DrawList list, string path)
    {
        int w = list.ScreenWidth, h = list.ScreenHeight;
        if (w <= 0 || h <= 0 || string.IsNullOrWhiteSpace(path)) { Log.Error($"off-screen render: no size ({w}x{h}) or no path"); return false; }
        if (_frame.Renderer.NeedsGlyphs(list)) _frame.Fonts.Flush();
        var target = Raylib_cs.Raylib.LoadRenderTexture(w, h);
        if (target.Id == 0) { Log.Error($"off-screen render: no {w}x{h} render texture"); return false; }
        try
        {
            Raylib_cs.Raylib.BeginTextureMode(target);
            Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            _frame.Renderer.DrawWhole(list);
            Raylib_cs.Raylib.EndScissorMode();
            Raylib_cs.Raylib.EndTextureMode();

            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var img = Raylib_cs.Raylib.LoadImageFromTexture(target.Texture);
            // Render textures are stored bottom row first.
            Raylib_cs.Raylib.ImageFlipVertical(ref img);
            bool ok = Raylib_cs.Raylib.ExportImage(img, full);
            Raylib_cs.Raylib.UnloadImage(img);
            if (!ok) Log.Error("off-screen render could not be written: " + full);
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error("off-screen render failed: " + e.Message);
            return false;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadRenderTexture(target);
        }
    }
}
