namespace Kelvastrom.Platform;

/// <summary>Turns PNG or JPEG bytes into a texture; null when the data does not decode.</summary>
public interface IImageDecoder
{
    Texture2D? Decode(byte[] bytes, ImageFormat format, string name);
}

/// <summary>
/// The decoder used without a window: it checks the header and the end marker (so cut-off
/// downloads fail as they would in the window) and gives a texture of the right size with no
/// pixels, so headless runs see the same success and failure as the window.
/// </summary>
public sealed class HeaderOnlyImageDecoder : IImageDecoder
{
    public Texture2D? Decode(byte[] bytes, ImageFormat format, string name)
    {
        if (!ImageFormatSniffer.TryReadSize(bytes, out int w, out int h) || !Complete(bytes, format)) return null;
        return new Texture2D(w, h, name, allocate: false);
    }

    static bool Complete(ReadOnlySpan<byte> b, ImageFormat format)
    {
        // The last bytes of a whole file: the IEND chunk of a PNG, the end-of-image marker of a JPEG.
        var tail = b[Math.Max(0, b.Length - 32)..];
        if (format == ImageFormat.Png) return tail.IndexOf("IEND"u8) >= 0;
        for (int i = tail.Length - 2; i >= 0; i--) if (tail[i] == 0xFF && tail[i + 1] == 0xD9) return true;
        return false;
    }
}
