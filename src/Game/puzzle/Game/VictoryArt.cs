/*
 * Computes a soft sunburst pixel by pixel on first use and keeps the sprite for later popups.
 */
namespace Kelvastrom.Game.Puzzle.Game;

/// <summary>The victory popup's sunburst, drawn once.</summary>
public static class VictoryArt
{
    [KeptAcrossRuns("a cache of drawn pixels, the same in every run")]
    static Sprite? _sun;

    public static Sprite Sunburst => _sun ??= Draw("sunburst", 256, (x, y) =>
    {
        float r = MathF.Sqrt(x * x + y * y);
        if (r > 1) return (1, 0.9f, 0.5f, 0);
        float a = MathF.Atan2(y, x);
        // Twelve bright rays, one per 30 degrees, each about 13 degrees wide at this threshold.
        float ray = MathF.Cos(a * 12) > 0.2f ? 0.55f : 0.12f;
        // Opacity peaks near 0.55 * 1.4 = 0.77 at the centre and falls to 0 at the rim.
        return (1f, 0.88f, 0.45f, ray * (1 - r) * 1.4f);
    });

    static Sprite Draw(string name, int size, Func<float, float, (float r, float g, float b, float a)> f)
    {
        var px = new byte[size * size * 4];
        for (int j = 0; j < size; j++)
            for (int i = 0; i < size; i++)
            {
                // Samples pixel centres in -1..1, with y pointing up and row 0 at the top.
                float x = (i + 0.5f) / size * 2 - 1, y = 1 - (j + 0.5f) / size * 2;
                var (r, g, b, a) = f(x, y);
                int o = (j * size + i) * 4;
                px[o] = (byte)(Math.Clamp(r, 0, 1) * 255);
                px[o + 1] = (byte)(Math.Clamp(g, 0, 1) * 255);
                px[o + 2] = (byte)(Math.Clamp(b, 0, 1) * 255);
                px[o + 3] = (byte)(Math.Clamp(a, 0, 1) * 255);
            }
        return Sprite.FromPixels(name, size, size, px);
    }
}
