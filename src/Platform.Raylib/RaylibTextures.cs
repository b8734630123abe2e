using Raylib_cs;

namespace Kelvastrom.Platform.Raylib;

/// <summary>
/// GPU copies of engine textures: uploaded on first use, again after the pixels change
/// (<see cref="Kelvastrom.Platform.Texture2D.Apply"/>), filtered bilinearly (no mipmaps: they cost
/// a software renderer more than twice the frame and gain little at phone-like window sizes).
/// A texture without pixels draws as plain white; one that is not readable drops its pixels
/// once uploaded.
/// </summary>
public sealed unsafe class RaylibTextures : IDisposable
{
    readonly List<Raylib_cs.Texture2D> _loaded = new();

    public uint IdOf(Kelvastrom.Platform.Texture2D? tex)
    {
        if (tex == null) return Rlgl.GetTextureIdDefault();
        if (tex.backendHandle is TextureHandle h && (tex.uploadedVersion == tex.version || tex.pixels == null)) return h.texture.Id;
        if (tex.pixels == null) return Rlgl.GetTextureIdDefault();
        if (tex.backendHandle is TextureHandle old)
        {
            fixed (byte* p = tex.pixels) Raylib_cs.Raylib.UpdateTexture(old.texture, p);
            tex.uploadedVersion = tex.version;
            return old.texture.Id;
        }
        Raylib_cs.Texture2D gpu;
        fixed (byte* p = tex.pixels)
        {
            var img = new Raylib_cs.Image { Data = p, Width = tex.width, Height = tex.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib_cs.Raylib.LoadTextureFromImage(img);
        }
        if (tex.smooth) Raylib_cs.Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        else Raylib_cs.Raylib.SetTextureFilter(gpu, TextureFilter.Point);
        Raylib_cs.Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        tex.backendHandle = new TextureHandle(gpu);
        tex.uploadedVersion = tex.version;
        tex.ReleasePixels();
        _loaded.Add(gpu);
        return gpu.Id;
    }

    sealed class TextureHandle
    {
        public readonly Raylib_cs.Texture2D texture;
        public TextureHandle(Raylib_cs.Texture2D t) { texture = t; }
    }

    public void Dispose()
    {
        foreach (var t in _loaded) Raylib_cs.Raylib.UnloadTexture(t);
        _loaded.Clear();
    }
}
