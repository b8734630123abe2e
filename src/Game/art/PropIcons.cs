/*
 * Draws an icon on a 128-pixel canvas, turns it into RGBA bytes and keeps the finished sprite by
 * name, so a later request returns the same object. Get picks the drawing method, and each of
 * those starts from Disc and paints its glyph over it with Sdf shapes. The disc colours are hex
 * text written here, not Palette fields.
 */
using static Kelvastrom.Game.Art.Sdf;

namespace Kelvastrom.Game.Art;

/// <summary>The prop icons of the shop and reward popups (undo, shuffle, hint), drawn once on first use: a white glyph on a coloured disc.</summary>
static class PropIcons
{
    const int S = 128;
    [KeptAcrossRuns("a cache of drawn pixels, the same in every run")]
    static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);

    public static Sprite? Get(string name)
    {
        if (Cache.TryGetValue(name, out var s)) return s;
        Func<PixelCanvas>? draw = name switch
        {
            "prop_undo" => Undo,
            "prop_shuffle" => Shuffle,
            "prop_hint" => Hint,
            _ => null,
        };
        // An unknown name gives null before anything is drawn or cached.
        if (draw == null) return null;
        var canvas = draw();
        var bytes = new byte[S * S * 4];
        canvas.CopyTo(bytes, S, 0, 0);
        return Cache[name] = Sprite.FromPixels(name, S, S, bytes);
    }

    static PixelCanvas Disc(Color face)
    {
        var c = new PixelCanvas(S, S);
        float m = S / 2f;
        // The darker disc sits 4 pixels lower (centre 67 against 63), so its rim shows as a lip
        // under the face.
        c.Fill((x, y) => Circle(x, y, m, m + 3, m - 4), new Color(face.r * 0.7f, face.g * 0.7f, face.b * 0.7f, 1));
        c.Fill((x, y) => Circle(x, y, m, m - 1, m - 6), (x, y) => Vertical(y, 0, S, Color.Lerp(face, Color.white, 0.25f), face));
        return c;
    }

    // A three-quarter ring ending in an arrowhead pointing back.
    static PixelCanvas Undo()
    {
        var c = Disc(Color.FromHex("#3D8BF2"));
        float m = S / 2f, r = 30;
        c.Fill((x, y) =>
        {
            float ring = Ring(Circle(x, y, m, m + 4, r), 13);
            bool cut = x < m && y < m + 4; // open in the upper-left quarter
            // A distance of 99 lies far beyond the soft edge, so Fill leaves those pixels
            // unpainted.
            return cut ? 99 : ring;
        }, Color.white);
        // Corners (12, 66), (56, 66) and (34, 40): the head points up from the ring's open left
        // end at x = 34.
        c.Fill((x, y) => Polygon(x, y, new[] { m - r - 22, m + 2, m - r + 22, m + 2, m - r, m - 24f }), Color.white);
        return c;
    }

    // Two crossing arrows.
    static PixelCanvas Shuffle()
    {
        var c = Disc(Color.FromHex("#9B5CF0"));
        c.Fill((x, y) => Union(Segment(x, y, 30, 86, 86, 40, 7), Segment(x, y, 30, 40, 86, 86, 7)), Color.white);
        // The two heads mirror each other about y = 63, as the shafts do (40 and 86), so move them
        // together.
        c.Fill((x, y) => Polygon(x, y, new[] { 98f, 30, 98, 58, 72, 32 }), Color.white);
        c.Fill((x, y) => Polygon(x, y, new[] { 98f, 96, 98, 68, 72, 94 }), Color.white);
        return c;
    }

    // A light bulb.
    static PixelCanvas Hint()
    {
        var c = Disc(Color.FromHex("#FF9A2E"));
        float m = S / 2f;
        // The bulb's circle reaches down to y = 80 and the neck starts at 66, so the two join
        // without a gap.
        c.Fill((x, y) => Union(Circle(x, y, m, 54, 26), RoundRect(x, y, m - 13, 66, m + 13, 90, 4)), Color.FromHex("#FFF3B0"));
        c.Fill((x, y) => RoundRect(x, y, m - 14, 92, m + 14, 100, 3), Color.white);
        c.Fill((x, y) => RoundRect(x, y, m - 10, 102, m + 10, 108, 3), Color.white);
        return c;
    }
}
