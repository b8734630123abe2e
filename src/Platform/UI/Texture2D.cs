namespace Kelvastrom.Platform;

/// <summary>
/// A bitmap: RGBA bytes, rows top to bottom. The window backend uploads it to the GPU on
/// first draw and again after <see cref="Apply"/>. A texture decoded without a window
/// (headless) may know only its size; <see cref="pixels"/> is then null.
/// </summary>
public sealed class Texture2D
{
    public string name;
    public int width { get; }
    public int height { get; }
    public byte[]? pixels { get; private set; }
    /// <summary>Changes on every <see cref="Apply"/>, so the backend knows to upload again.</summary>
    public int version { get; private set; }
    /// <summary>Linear filtering (smooth) by default; false gives nearest-neighbour.</summary>
    public bool smooth = true;
    /// <summary>
    /// Whether the pixels stay in memory once the window backend has uploaded them. A texture
    /// drawn once and never read or changed again (an atlas) sets it false to hold only the GPU copy.
    /// </summary>
    public bool readable = true;
    internal object? backendHandle;
    internal int uploadedVersion = -1;

    /// <summary>Images with a longer side are refused before they are decoded.</summary>
    public const int MaxImageSide = 4096;

    public Texture2D(int width, int height, string name = "texture", bool allocate = true)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        long bytes = ByteCount(width, height);
        if (bytes > Array.MaxLength) throw new ArgumentOutOfRangeException(nameof(width), $"a {width}x{height} texture does not fit in memory");
        this.width = width; this.height = height; this.name = name;
        if (allocate) pixels = new byte[bytes];
    }

    /// <summary>Wraps RGBA bytes (width*height*4, rows top to bottom).</summary>
    public Texture2D(int width, int height, byte[] rgba, string name = "texture") : this(width, height, name, allocate: false)
    {
        if (rgba.Length < ByteCount(width, height)) throw new ArgumentException("pixel buffer is too small", nameof(rgba));
        pixels = rgba;
    }

    /// <summary>The RGBA byte count of a size, in 64 bits: an int product wraps for large sizes.</summary>
    public static long ByteCount(int width, int height) => (long)width * height * 4;

    /// <summary>Pixel at (x, y), y counted from the top row.</summary>
    public Color GetPixel(int x, int y)
    {
        if (pixels == null || (uint)x >= width || (uint)y >= height) return Color.clear;
        int i = (y * width + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if (pixels == null || (uint)x >= width || (uint)y >= height) return;
        int i = (y * width + x) * 4;
        pixels[i] = ToByte(c.r); pixels[i + 1] = ToByte(c.g); pixels[i + 2] = ToByte(c.b); pixels[i + 3] = ToByte(c.a);
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Lets the pixels go after an upload of a texture that is not <see cref="readable"/>.</summary>
    internal void ReleasePixels() { if (!readable) pixels = null; }

    /// <summary>Marks the pixels changed.</summary>
    public void Apply() => version++;

    /// <summary>
    /// Decodes PNG or JPEG bytes (recognised by their content) into a new texture, or null
    /// (with a log line) when the bytes are not an image that can be decoded or their header
    /// declares more than <see cref="MaxImageSide"/> pixels on a side.
    /// </summary>
    public static Texture2D? FromImageBytes(byte[]? bytes, string name = "image")
    {
        if (bytes == null || bytes.Length == 0) { Log.Warning($"image '{name}': no bytes"); return null; }
        var format = ImageFormatSniffer.Detect(bytes);
        if (format == ImageFormat.Unknown) { Log.Warning($"image '{name}': not a PNG or JPEG ({bytes.Length} bytes)"); return null; }
        // A few compressed bytes can declare gigabytes of pixels: the header decides before the decoder runs.
        if (!ImageFormatSniffer.TryReadSize(bytes, out int w, out int h)) { Log.Warning($"image '{name}': {format} header has no readable size; refused"); return null; }
        if (w > MaxImageSide || h > MaxImageSide) { Log.Warning($"image '{name}': {w}x{h} is larger than {MaxImageSide} on a side; refused"); return null; }
        try
        {
            var tex = Backend.ImageDecoder.Decode(bytes, format, name);
            if (tex == null) Log.Warning($"image '{name}': {format} data could not be decoded");
            return tex;
        }
        catch (Exception e)
        {
            Log.Warning($"image '{name}': decoding failed: {e.Message}");
            return null;
        }
    }
}
