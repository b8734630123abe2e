/*
 * Decodes through a native raylib image, converts it to one pixel layout, copies the pixels into a
 * managed array and frees the native image.
 */
using Raylib_cs;

namespace Kelvastrom.Platform.Raylib;

/// <summary>Decodes PNG and JPEG bytes with raylib's image loader into RGBA pixels.</summary>
public sealed unsafe class RaylibImageDecoder : IImageDecoder
{
    public Kelvastrom.Platform.Texture2D? Decode(byte[] bytes, ImageFormat format, string name)
    {
        var img = Raylib_cs.Raylib.LoadImageFromMemory(format == ImageFormat.Png ? ".png" : ".jpg", bytes);
        if (img.Data == null || img.Width <= 0 || img.Height <= 0) return null;
        try
        {
            // Must precede the copy: the file may decode to fewer bytes per pixel, such as grey or
            // RGB.
            Raylib_cs.Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            long size = Kelvastrom.Platform.Texture2D.ByteCount(img.Width, img.Height);
            // Too large for one managed array, so null is returned; the finally block still
            // unloads the image.
            if (size > Array.MaxLength) return null;
            var pixels = new byte[size];
            new ReadOnlySpan<byte>(img.Data, pixels.Length).CopyTo(pixels);
            return new Kelvastrom.Platform.Texture2D(img.Width, img.Height, pixels, name);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(img);
        }
    }
}
