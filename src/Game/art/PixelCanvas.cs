namespace Kelvastrom.Game.Art;

/// <summary>
/// A small raster for drawing sprites: shapes are signed-distance functions (negative inside),
/// filled with anti-aliased edges (one pixel of coverage ramp) and blended over what is there.
/// Rows run top to bottom; coordinates are pixels with y down.
/// </summary>
internal sealed class PixelCanvas
{
    public readonly int Width, Height;
    readonly float[] _rgba;

    public PixelCanvas(int width, int height) { Width = width; Height = height; _rgba = new float[width * height * 4]; }

    /// <summary>Fills a shape; <paramref name="paint"/> gives the colour at each point.</summary>
    public void Fill(Func<float, float, float> sdf, Func<float, float, Color> paint, float soft = 1f)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float d = sdf(px, py);
                if (d > soft) continue;
                float cov = Math.Clamp(0.5f - d / soft, 0f, 1f);
                if (cov <= 0) continue;
                Blend(x, y, paint(px, py), cov);
            }
    }

    public void Fill(Func<float, float, float> sdf, Color color, float soft = 1f) => Fill(sdf, (_, _) => color, soft);

    void Blend(int x, int y, Color c, float cov)
    {
        int i = (y * Width + x) * 4;
        float a = c.a * cov;
        float inv = 1 - a;
        float da = _rgba[i + 3];
        float outA = a + da * inv;
        if (outA <= 0) return;
        _rgba[i] = (c.r * a + _rgba[i] * da * inv) / outA;
        _rgba[i + 1] = (c.g * a + _rgba[i + 1] * da * inv) / outA;
        _rgba[i + 2] = (c.b * a + _rgba[i + 2] * da * inv) / outA;
        _rgba[i + 3] = outA;
    }

    /// <summary>
    /// Gives the clear pixels next to a shape the shape's edge colour (still clear), a few
    /// pixels deep: filtering and mipmaps then blend an edge with its own colour instead of
    /// with black, which drew dark fringes round light shapes.
    /// </summary>
    public void BleedEdges(int depth)
    {
        var known = new bool[Width * Height];
        for (int i = 0; i < known.Length; i++) known[i] = _rgba[i * 4 + 3] > 0;
        var next = new List<int>();
        for (int pass = 0; pass < depth; pass++)
        {
            next.Clear();
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    int i = y * Width + x;
                    if (known[i]) continue;
                    float r = 0, g = 0, b = 0;
                    int n = 0;
                    void Take(int j) { if (known[j]) { r += _rgba[j * 4]; g += _rgba[j * 4 + 1]; b += _rgba[j * 4 + 2]; n++; } }
                    if (x > 0) Take(i - 1);
                    if (x < Width - 1) Take(i + 1);
                    if (y > 0) Take(i - Width);
                    if (y < Height - 1) Take(i + Width);
                    if (n == 0) continue;
                    _rgba[i * 4] = r / n; _rgba[i * 4 + 1] = g / n; _rgba[i * 4 + 2] = b / n;
                    next.Add(i);
                }
            if (next.Count == 0) break;
            foreach (var i in next) known[i] = true;
        }
    }

    /// <summary>Copies into an RGBA byte buffer at (ox, oy).</summary>
    public void CopyTo(byte[] target, int targetWidth, int ox, int oy)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int s = (y * Width + x) * 4, d = ((oy + y) * targetWidth + ox + x) * 4;
                for (int k = 0; k < 4; k++) target[d + k] = (byte)Math.Clamp((int)(_rgba[s + k] * 255f + 0.5f), 0, 255);
            }
    }
}
