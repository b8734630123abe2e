namespace Kelvastrom.Platform;

/// <summary>Turns PNG or JPEG bytes into a texture; null when the data does not decode.</summary>
public interface IImageDecoder
{
    Texture2D? Decode(byte[] bytes, ImageFormat format, string name);
}

/// <summary>
/// The decoder used without a window: it checks the header and gives a texture of the
/// right size with no pixels, so headless runs see the same success and failure as the window.
/// </summary>
public sealed class HeaderOnlyImageDecoder : IImageDecoder
{
    public Texture2D? Decode(byte[] bytes, ImageFormat format, string name) =>
        ImageFormatSniffer.TryReadSize(bytes, out int w, out int h) ? new Texture2D(w, h, name, allocate: false) : null;
}
