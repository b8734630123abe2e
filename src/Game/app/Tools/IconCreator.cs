using System.Collections;

namespace Kelvastrom.Game.App.Tools;

/// <summary>
/// Developer tool: renders a UI object and its children off screen into a square PNG in the
/// game's data folder, and reads such a file back. The picture goes through the window
/// backend's off-screen target, so a headless run logs an error and writes nothing. The icon
/// camera is the object's own rect fitted to <see cref="Size"/>; the UI draws every layer, so
/// <see cref="LayerMask"/> is kept for the caller but selects nothing.
/// </summary>
public sealed class IconCreator : Component
{
    public string FileName = "icon";

    sealed class IconCamera
    {
        public RectTransform? subject;
        public int size = 256;
        public int layerMask = -1;
    }

    readonly IconCamera _camera = new();

    public int Size { get => _camera.size; set => _camera.size = value; }
    public int LayerMask { get => _camera.layerMask; set => _camera.layerMask = value; }

    /// <summary>Aims the icon camera at <paramref name="go"/>, takes the picture and gives the file path ("" on failure).</summary>
    public string CreateIcon(GameObject go, int size, int layerMask, string fileName)
    {
        FileName = fileName;
        Size = size;
        LayerMask = layerMask;
        _camera.subject = go.transform as RectTransform;
        if (_camera.subject == null)
        {
            Log.Error($"IconCreator: '{go.name}' is not a UI object");
            return "";
        }
        try { return TakeScreenShot(); }
        finally { _camera.subject = null; }
    }

    /// <summary>Renders the camera's object into a PNG of <see cref="Size"/> pixels a side; the path, or "" with an error line.</summary>
    public string TakeScreenShot()
    {
        var subject = _camera.subject;
        if (subject == null || !subject.IsAlive) { Log.Error("IconCreator: nothing to take a picture of"); return ""; }
        if (Size <= 0 || Size > Texture2D.MaxImageSide) { Log.Error($"IconCreator: size {Size} is out of range"); return ""; }
        var target = Backend.Offscreen;
        if (target == null) { Log.Error("IconCreator: off-screen rendering is not available on this backend"); return ""; }
        var list = new FrameRenderer().BuildSubtree(new DrawList(), subject, Size, Size);
        var path = Path.Combine(Application.persistentDataPath, FileName.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? FileName : FileName + ".png");
        return target.RenderToPng(list, path) ? path : "";
    }

    /// <summary>A routine reading the image file back into a texture on its next frame and handing the finished task to <paramref name="completed"/>.</summary>
    public IEnumerator LoadIconFromFileAsync(string path, Action<IconCreateTask>? completed)
    {
        var task = new IconCreateTask();
        yield return null;
        // An icon is a small file: it is read in one go on the main thread.
        byte[]? bytes = null;
        try { bytes = File.Exists(path) ? File.ReadAllBytes(path) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { task.Complete("the icon file could not be read: " + e.Message); }
        if (!task.Completed)
        {
            if (bytes == null) task.Complete("no icon file at " + path);
            else if (Texture2D.FromImageBytes(bytes, System.IO.Path.GetFileNameWithoutExtension(path)) is { } texture) task.Complete(texture, path);
            else task.Complete("the icon file is not an image: " + path);
        }
        if (task.Error != null) Log.Error("IconCreator: " + task.Error);
        completed?.Invoke(task);
    }
}
