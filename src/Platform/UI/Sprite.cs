namespace Kelvastrom.Platform;

/// <summary>
/// A rectangle of a texture, with a nine-slice border (left, bottom, right, top, in pixels),
/// a pivot (fractions) and pixels per world unit for world sprites. Made from procedural
/// pixels, from part of an atlas, or from downloaded image bytes.
/// </summary>
public sealed class Sprite
{
    public string name;
    public Texture2D texture { get; }
    /// <summary>The pixel rectangle in the texture, origin top-left.</summary>
    public Rect textureRect { get; }
    /// <summary>Nine-slice border in pixels: x = left, y = bottom, z = right, w = top.</summary>
    public Vector4 border { get; }
    public Vector2 pivot { get; }
    public float pixelsPerUnit { get; }

    public Sprite(Texture2D texture, Rect textureRect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default, string? name = null)
    {
        this.texture = texture;
        this.textureRect = textureRect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit <= 0 ? 100f : pixelsPerUnit;
        this.border = border;
        this.name = name ?? texture.name;
    }

    public float width => textureRect.width;
    public float height => textureRect.height;
    public Rect rect => textureRect;
    public bool hasBorder => border != Vector4.Zero;

    /// <summary>Size in world units (pixels / pixelsPerUnit).</summary>
    public Vector2 worldSize => new(width / pixelsPerUnit, height / pixelsPerUnit);

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default) =>
        new(texture, rect, pivot, pixelsPerUnit, border);

    /// <summary>A sprite covering a whole texture made from RGBA bytes.</summary>
    public static Sprite FromPixels(string name, int width, int height, byte[] rgba, Vector4 border = default) =>
        new(new Texture2D(width, height, rgba, name), new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f), 100f, border, name);

    /// <summary>A sprite from PNG or JPEG bytes; null (with a log line) when they do not decode.</summary>
    public static Sprite? FromImageBytes(byte[]? bytes, string name = "image")
    {
        var tex = Texture2D.FromImageBytes(bytes, name);
        return tex == null ? null : new Sprite(tex, new Rect(0, 0, tex.width, tex.height), new Vector2(0.5f, 0.5f), 100f, default, name);
    }

    public override string ToString() => $"Sprite '{name}' {width}x{height}";
}
