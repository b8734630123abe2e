namespace Kelvastrom.Platform;

/// <summary>
/// A window backend's off-screen target: draws a <see cref="DrawList"/> into a texture of the
/// list's size (transparent where nothing is drawn, no letterbox) and writes it as a PNG file.
/// Must be called on the thread that owns the window. Headless runs have none.
/// </summary>
public interface IOffscreenRenderer
{
    /// <summary>True when the file was written; a failure is logged and gives false.</summary>
    bool RenderToPng(DrawList list, string path);
}
