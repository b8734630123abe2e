using Kelvastrom.Game.Art;
using static Kelvastrom.Game.Art.Sdf;

namespace Kelvastrom.Game.Meta.Look;

/// <summary>
/// The drawings of the two prize wheels, made once on first use: a six-slot disc whose slots are
/// centred on the top and every 60° from it, the pointer, and coin piles of one to six coins
/// that tell the coin prizes apart by size.
/// </summary>
static class WheelArt
{
    [KeptAcrossRuns("a cache of drawn pixels, the same in every run")]
    static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);

    static readonly Color[] SlotColors =
    {
        Color.FromHex("#FF6B6B"), Color.FromHex("#FFC531"), Color.FromHex("#4FC3F7"),
        Color.FromHex("#7ED957"), Color.FromHex("#FF9A2E"), Color.FromHex("#B388FF"),
    };

    public static Sprite Disc => Get("wheel6", 640, 640, DrawDisc);
    public static Sprite Pointer => Get("wheel_pointer", 120, 150, DrawPointer);

    /// <summary>A pile of <paramref name="coins"/> (1 to 6) gold coins.</summary>
    public static Sprite CoinPile(int coins) => Get("coins" + coins, 128, 128, () => DrawPile(Math.Clamp(coins, 1, 6)));

    static Sprite Get(string name, int w, int h, Func<PixelCanvas> draw)
    {
        if (Cache.TryGetValue(name, out var s)) return s;
        var canvas = draw();
        var bytes = new byte[w * h * 4];
        canvas.CopyTo(bytes, w, 0, 0);
        return Cache[name] = Sprite.FromPixels(name, w, h, bytes);
    }

    static PixelCanvas DrawDisc()
    {
        const int S = 640;
        var c = new PixelCanvas(S, S);
        float m = S / 2f, r = m - 30;
        c.Fill((x, y) => Circle(x, y, m, m + 6, m - 4), new Color(0, 0, 0, 0.35f));
        c.Fill((x, y) => Circle(x, y, m, m, m - 6), (x, y) => Vertical(y, 0, S, Palette.Gold, Palette.GoldDark));
        c.Fill((x, y) => Circle(x, y, m, m, r), (x, y) =>
        {
            // 0 at the top, slot k centred at 60·k degrees; the boundaries lie 30° either side.
            float a = MathF.Atan2(y - m, x - m) + MathF.PI / 2 + MathF.PI / 6;
            a = (a % (2 * MathF.PI) + 2 * MathF.PI) % (2 * MathF.PI);
            int i = (int)(a / (MathF.PI / 3)) % 6;
            float d = MathF.Sqrt((x - m) * (x - m) + (y - m) * (y - m)) / r;
            return Color.Lerp(Color.Lerp(SlotColors[i], Color.white, 0.45f), SlotColors[i], d);
        });
        for (int i = 0; i < 6; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI / 6 + i * MathF.PI / 3;
            float ex = m + MathF.Cos(a) * r, ey = m + MathF.Sin(a) * r;
            c.Fill((x, y) => Segment(x, y, m, m, ex, ey, 3f), new Color(1, 1, 1, 0.9f));
            float bx = m + MathF.Cos(a) * (m - 18), by = m + MathF.Sin(a) * (m - 18);
            c.Fill((x, y) => Circle(x, y, bx, by, 8), Color.white);
        }
        return c;
    }

    static PixelCanvas DrawPointer()
    {
        var c = new PixelCanvas(120, 150);
        c.Fill((x, y) => Polygon(x, y, new[] { 14f, 30, 106, 30, 60, 146 }), Palette.Red);
        c.Fill((x, y) => Circle(x, y, 60, 40, 36), (x, y) => Vertical(y, 4, 76, Color.FromHex("#FF8A8A"), Palette.Red));
        c.Fill((x, y) => Circle(x, y, 60, 40, 16), Color.white);
        return c;
    }

    static PixelCanvas DrawPile(int coins)
    {
        const int S = 128;
        var c = new PixelCanvas(S, S);
        // Rows from the bottom: three, two, one coins, filled in that order.
        (float x, float y)[] spots = { (32, 96), (64, 100), (96, 96), (48, 68), (80, 68), (64, 40) };
        for (int i = 0; i < coins; i++)
        {
            var (cx, cy) = spots[i];
            c.Fill((x, y) => Ellipse(x, y, cx, cy + 3, 24, 20), Palette.GoldDark);
            c.Fill((x, y) => Ellipse(x, y, cx, cy, 24, 20), (x, y) => Vertical(y, cy - 20, cy + 20, Color.FromHex("#FFE27A"), Palette.Gold));
            c.Fill((x, y) => Ring(Ellipse(x, y, cx, cy, 15, 12), 3), Palette.GoldDark);
        }
        return c;
    }
}
