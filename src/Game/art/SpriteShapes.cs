/*
 * Paints the atlas sprites in code: each drawing method makes a canvas of the asked size, fills
 * shapes into it from back to front and returns it. Art lists the methods with their sizes and
 * calls them from parallel workers, so a method must write only to its own canvas. Each Fill takes
 * a distance function, usually built from Sdf, and a colour or gradient, and blends over what is
 * already there, so the order of the fills decides what shows. Many insets are fixed pixels that
 * suit the sizes in Art's list, so check the shape again when a size changes there.
 */
using static Kelvastrom.Game.Art.Sdf;

namespace Kelvastrom.Game.Art;

/// <summary>The drawings of the sprite atlas, each into its own canvas at the reference size.</summary>
internal static class SpriteShapes
{
    /// <summary>
    /// Scales the colour channels and keeps alpha, so a k below 1 darkens without making the colour
    /// more transparent.
    /// </summary>
    static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);
    static Color Tint(Color c, float k) => Color.Lerp(c, Color.white, k);

    /// <summary>A plain rounded rectangle in white (tinted by the image colour); nine-sliced.</summary>
    public static PixelCanvas Panel(int size, float radius)
    {
        var c = new PixelCanvas(size, size);
        // The 1-pixel inset leaves room for the soft edge. Corners end at inset plus radius, 37
        // pixels for the 128 panel, which must stay within the 48-pixel border in Art or they
        // would stretch.
        c.Fill((x, y) => RoundRect(x, y, 1, 1, size - 1, size - 1, radius), Color.white);
        return c;
    }

    /// <summary>A soft dark rounded rectangle to put under panels.</summary>
    public static PixelCanvas Shadow(int size, float radius)
    {
        var c = new PixelCanvas(size, size);
        float pad = 16;
        // A soft value of 14 spreads the fade from 7 pixels inside the outline to 7 outside, so
        // the 16-pixel pad keeps it from being cut off at the canvas edge.
        c.Fill((x, y) => RoundRect(x, y, pad, pad, size - pad, size - pad, radius), new Color(0, 0, 0, 0.35f), soft: 14f);
        return c;
    }

    /// <summary>A popup frame: coloured rim, a header band and a cream body.</summary>
    public static PixelCanvas PopupFrame(int w, int h)
    {
        var c = new PixelCanvas(w, h);
        // The dark shape reaches h - 2 and the face painted over it stops at h - 8, which leaves a
        // 6-pixel lip along the bottom.
        c.Fill((x, y) => RoundRect(x, y, 2, 6, w - 2, h - 2, 44), Palette.FrameDark);
        c.Fill((x, y) => RoundRect(x, y, 2, 2, w - 2, h - 8, 44), (x, y) => Vertical(y, 0, h, Tint(Palette.Frame, 0.15f), Palette.Frame));
        // Starting the body at y = 92 leaves the face visible above it as the header band, and the
        // 16-pixel side inset leaves the rim.
        c.Fill((x, y) => RoundRect(x, y, 16, 92, w - 16, h - 20, 30), Palette.Cream);
        c.Fill((x, y) => RoundRect(x, y, 24, 12, w - 24, 40, 14), new Color(1, 1, 1, 0.22f));
        return c;
    }

    /// <summary>A glossy button: darker lip below, gradient face, highlight along the top.</summary>
    public static PixelCanvas Button(int w, int h, Color face)
    {
        var c = new PixelCanvas(w, h);
        // The lip ends 10 pixels below the face. It also starts 8 pixels lower, so no dark edge
        // shows above the button.
        c.Fill((x, y) => RoundRect(x, y, 2, 10, w - 2, h - 2, 34), Shade(face, 0.68f));
        c.Fill((x, y) => RoundRect(x, y, 2, 2, w - 2, h - 12, 34), (x, y) => Vertical(y, 2, h - 12, Tint(face, 0.25f), face));
        // At a height of 128 the gloss runs from y = 8 to about 54, inside the upper half of the
        // face.
        c.Fill((x, y) => RoundRect(x, y, 14, 8, w - 14, h * 0.42f, 22), new Color(1, 1, 1, 0.28f));
        return c;
    }

    /// <summary>The tube: a clear glass body with a rounded bottom, a rim at the top and highlights.</summary>
    public static PixelCanvas TubeGlass(int w, int h)
    {
        var c = new PixelCanvas(w, h);
        float x0 = 10, x1 = w - 10, r = (x1 - x0) / 2;
        // A straight body joined to a circle of the same half width. For 128 by 520 the radius is
        // 54 and the centre is at y = 464, so the round bottom ends at 518.
        Func<float, float, float> body = (x, y) => Union(RoundRect(x, y, x0, 14, x1, h - 2 - r, 4), Circle(x, y, w / 2f, h - 2 - r, r));
        c.Fill(body, new Color(0.85f, 0.93f, 1f, 0.16f));
        // Adding 3 before a ring of width 6 moves the band inwards: it covers distances -6 to 0,
        // so the wall does not widen the tube.
        c.Fill((x, y) => Ring(body(x, y) + 3, 6), new Color(0.92f, 0.97f, 1f, 0.85f));
        // The rim is wider than the body (2 against 10 pixels from the side) and is painted after
        // the wall to cover its top edge.
        c.Fill((x, y) => RoundRect(x, y, 2, 2, w - 2, 24, 10), new Color(0.95f, 0.98f, 1f, 0.95f));
        c.Fill((x, y) => RoundRect(x, y, x0 + 12, 40, x0 + 24, h - r - 30, 6), new Color(1, 1, 1, 0.45f));
        c.Fill((x, y) => RoundRect(x, y, x1 - 22, 60, x1 - 16, h * 0.45f, 3), new Color(1, 1, 1, 0.25f));
        return c;
    }

    /// <summary>One layer of liquid (white, tinted by the renderer colour), slightly shaded at the sides.</summary>
    public static PixelCanvas LiquidBody(int w, int h)
    {
        var c = new PixelCanvas(w, h);
        // The rectangle fills the canvas to its borders. Edge pixel centres lie at distance -0.5,
        // which gives full coverage, so stacked layers meet without a soft seam.
        c.Fill((x, y) => RoundRect(x, y, 0, 0, w, h, 0), (x, y) =>
        {
            // Brightest at 42% of the width, left of centre. The left edge has t = 0.84 and k of
            // about 0.87, the right edge t = 1.16 and k of about 0.76.
            float t = MathF.Abs(x / w - 0.42f) * 2;
            float k = 1 - 0.18f * t * t;
            return new Color(k, k, k, 1);
        });
        return c;
    }

    /// <summary>The bottom layer of liquid, rounded like the tube.</summary>
    public static PixelCanvas LiquidBottom(int w, int h)
    {
        var c = new PixelCanvas(w, h);
        float r = w / 2f;
        // For 104 by 100 the straight part ends at y = 48, where a circle of radius 52 takes over
        // and reaches the bottom at 100.
        c.Fill((x, y) => Union(RoundRect(x, y, 0, 0, w, h - r, 0), Circle(x, y, r, h - r, r)), (x, y) =>
        {
            // The same shading as in LiquidBody; change both together, or a step in brightness
            // will show where the layers meet.
            float t = MathF.Abs(x / w - 0.42f) * 2;
            float k = 1 - 0.18f * t * t;
            return new Color(k, k, k, 1);
        });
        return c;
    }

    /// <summary>The cap put on a finished tube: a rounded stopper with a band.</summary>
    public static PixelCanvas Cap(int w, int h)
    {
        var c = new PixelCanvas(w, h);
        c.Fill((x, y) => RoundRect(x, y, 2, 2, w - 2, h - 2, 14), (x, y) => Vertical(y, 0, h, Tint(Palette.Wood, 0.2f), Palette.WoodDark));
        // The pale band scales with the height: for 56 it runs from about y = 31 to 40.
        c.Fill((x, y) => RoundRect(x, y, 6, h * 0.55f, w - 6, h * 0.72f, 4), new Color(1, 1, 1, 0.25f));
        return c;
    }

    public static PixelCanvas Coin(int s)
    {
        var c = new PixelCanvas(s, s);
        float m = s / 2f;
        // The dark disc ends at y = 127 and the face at 122 for a 128 coin, so a 5-pixel edge
        // shows below.
        c.Fill((x, y) => Circle(x, y, m, m + 3, m - 4), Palette.GoldDark);
        c.Fill((x, y) => Circle(x, y, m, m - 1, m - 5), (x, y) => Vertical(y, 0, s, Tint(Palette.Gold, 0.35f), Palette.Gold));
        // An engraved line at radius 48, 5 pixels wide; the partial alpha lets the face gradient
        // show through.
        c.Fill((x, y) => Ring(Circle(x, y, m, m - 1, m - 16), 5), Palette.GoldDark.WithAlpha(0.7f));
        c.Fill((x, y) => Polygon(x, y, StarPoints(m, m, m * 0.45f, m * 0.2f, 5)), Tint(Palette.Gold, 0.55f));
        c.Fill((x, y) => Ellipse(x, y, m - m * 0.35f, m - m * 0.45f, m * 0.16f, m * 0.1f), new Color(1, 1, 1, 0.6f));
        return c;
    }

    public static PixelCanvas Diamond(int s)
    {
        var c = new PixelCanvas(s, s);
        float[] outline = { s * 0.25f, s * 0.18f, s * 0.75f, s * 0.18f, s * 0.95f, s * 0.4f, s * 0.5f, s * 0.92f, s * 0.05f, s * 0.4f };
        // The whole outline goes down in the dark tone first. The crown and the middle facet then
        // cover parts of it, and what stays dark reads as the two lower side facets.
        c.Fill((x, y) => Polygon(x, y, outline), Palette.GemDark);
        float[] top = { s * 0.25f, s * 0.18f, s * 0.75f, s * 0.18f, s * 0.95f, s * 0.4f, s * 0.05f, s * 0.4f };
        c.Fill((x, y) => Polygon(x, y, top), Tint(Palette.Gem, 0.35f));
        // This facet starts at 0.4 of the size, just where the crown ends, so the two touch
        // without overlapping.
        float[] mid = { s * 0.32f, s * 0.4f, s * 0.68f, s * 0.4f, s * 0.5f, s * 0.88f };
        c.Fill((x, y) => Polygon(x, y, mid), Palette.Gem);
        float[] shine = { s * 0.3f, s * 0.22f, s * 0.45f, s * 0.22f, s * 0.36f, s * 0.37f };
        c.Fill((x, y) => Polygon(x, y, shine), new Color(1, 1, 1, 0.7f));
        return c;
    }

    public static PixelCanvas Energy(int s)
    {
        var c = new PixelCanvas(s, s);
        float[] bolt = { s * 0.58f, s * 0.04f, s * 0.18f, s * 0.56f, s * 0.46f, s * 0.56f, s * 0.36f, s * 0.96f, s * 0.82f, s * 0.4f, s * 0.54f, s * 0.4f };
        // Taking 4 off the distance grows the bolt by 4 pixels all round. This must come before
        // the plain bolt, which covers all but that outline.
        c.Fill((x, y) => Polygon(x, y, bolt) - 4, Palette.GoldDark);
        c.Fill((x, y) => Polygon(x, y, bolt), (x, y) => Vertical(y, 0, s, Tint(Palette.Yellow, 0.4f), Palette.Orange));
        return c;
    }

    public static PixelCanvas Ticket(int w, int h)
    {
        var c = new PixelCanvas(w, h);
        // Bites a half circle of radius 16 out of each side at mid height, with centres on the
        // left and right edges of the ticket.
        Func<float, float, float> shape = (x, y) => Subtract(Subtract(RoundRect(x, y, 4, 8, w - 4, h - 8, 14), Circle(x, y, 4, h / 2f, 16)), Circle(x, y, w - 4, h / 2f, 16));
        c.Fill(shape, (x, y) => Vertical(y, 0, h, Tint(Palette.Orange, 0.25f), Shade(Palette.Orange, 0.85f)));
        for (int i = 0; i < 5; i++)
        {
            // Spreads the five dots evenly from 24 below the top to 24 above the bottom: for a
            // height of 112 they fall at 24, 40, 56, 72 and 88.
            float yy = 24 + i * (h - 48) / 4f;
            c.Fill((x, y) => Circle(x, y, w * 0.68f, yy, 3.5f), new Color(1, 1, 1, 0.7f));
        }
        c.Fill((x, y) => Polygon(x, y, StarPoints(w * 0.36f, h / 2f, h * 0.26f, h * 0.12f, 5)), new Color(1, 1, 1, 0.9f));
        return c;
    }

    public static PixelCanvas Gear(int s)
    {
        var c = new PixelCanvas(s, s);
        float m = s / 2f;
        Func<float, float, float> gear = (x, y) =>
        {
            float a = MathF.Atan2(y - m, x - m);
            // The cosine of 8 times the angle peaks eight times a turn, which gives eight teeth.
            // Above 0.25 the outer radius applies (about 59 for a size of 128), else the root
            // radius (about 46). The threshold sets how wide the teeth are against the gaps.
            float tooth = MathF.Cos(a * 8) > 0.25f ? s * 0.46f : s * 0.36f;
            float d = MathF.Sqrt((x - m) * (x - m) + (y - m) * (y - m));
            // The radius jumps at the tooth sides, so this is no true distance there and those
            // sides get little smoothing. The subtraction opens the hole in the middle.
            return Subtract(d - tooth, Circle(x, y, m, m, s * 0.15f));
        };
        // White like the other button icons, so it reads as live on any button colour; a soft
        // shadow below keeps its teeth apart from a light face.
        c.Fill((x, y) => gear(x, y - 4), new Color(0.1f, 0.06f, 0.25f, 0.3f), soft: 3f);
        c.Fill(gear, (x, y) => Vertical(y, 0, s, Color.white, Tint(Palette.Steel, 0.45f)));
        c.Fill((x, y) => Ring(Circle(x, y, m, m, s * 0.25f), 5), new Color(Palette.FrameDark.r, Palette.FrameDark.g, Palette.FrameDark.b, 0.18f));
        return c;
    }

    public static PixelCanvas Chest(int w, int h)
    {
        var c = new PixelCanvas(w, h);
        float lidBottom = h * 0.45f;
        // The box starts 4 pixels above the lid line and the lid ends 4 below it. The gold band
        // painted later runs from 6 above to 10 below and hides the overlap.
        c.Fill((x, y) => RoundRect(x, y, 8, lidBottom - 4, w - 8, h - 4, 12), (x, y) => Vertical(y, lidBottom, h, Palette.Wood, Palette.WoodDark));
        c.Fill((x, y) => RoundRect(x, y, 8, 10, w - 8, lidBottom + 4, 30), (x, y) => Vertical(y, 0, lidBottom, Tint(Palette.Wood, 0.25f), Palette.Wood));
        c.Fill((x, y) => RoundRect(x, y, 4, lidBottom - 6, w - 4, lidBottom + 10, 6), Palette.Gold);
        // The straps come after the band so they run across it, and the lock plate comes after
        // both.
        c.Fill((x, y) => RoundRect(x, y, w * 0.2f, 10, w * 0.28f, h - 4, 3), Palette.GoldDark);
        c.Fill((x, y) => RoundRect(x, y, w * 0.72f, 10, w * 0.8f, h - 4, 3), Palette.GoldDark);
        c.Fill((x, y) => RoundRect(x, y, w / 2f - 16, lidBottom - 14, w / 2f + 16, lidBottom + 26, 8), Palette.Gold);
        c.Fill((x, y) => Circle(x, y, w / 2f, lidBottom + 6, 5), Palette.WoodDark);
        return c;
    }

    public static PixelCanvas Wheel(int s)
    {
        var c = new PixelCanvas(s, s);
        float m = s / 2f, r = m - 14;
        Color[] seg = { Palette.Red, Palette.Yellow, Palette.Blue, Palette.Green, Palette.Orange, Palette.Purple, Palette.Gem, Color.FromHex("#FF7BC0") };
        c.Fill((x, y) => Circle(x, y, m, m, m - 2), Palette.FrameDark);
        c.Fill((x, y) => Circle(x, y, m, m, r), (x, y) =>
        {
            // Turns the angle so that segment 0 is centred at the top. With y down the top is at
            // -90 degrees, which becomes 22.5, the middle of the first 45-degree segment; angles
            // then grow clockwise.
            float a = MathF.Atan2(y - m, x - m) + MathF.PI / 2 + MathF.PI / 8;
            if (a < 0) a += 2 * MathF.PI;
            // The right-hand side has an angle of 112.5 degrees, giving 2.5 and so index 2, blue.
            // The remainder turns an 8, which rounding at a full turn can give, back into 0.
            int i = (int)(a / (2 * MathF.PI) * 8) % 8;
            float d = MathF.Sqrt((x - m) * (x - m) + (y - m) * (y - m)) / r;
            return Color.Lerp(Tint(seg[i], 0.3f), seg[i], d);
        });
        for (int i = 0; i < 8; i++)
        {
            // The spokes lie on the segment borders, the first 22.5 degrees clockwise from the
            // top. This must match the turn used for the colours above.
            float a = -MathF.PI / 2 + MathF.PI / 8 + i * MathF.PI / 4;
            float ex = m + MathF.Cos(a) * r, ey = m + MathF.Sin(a) * r;
            c.Fill((x, y) => Segment(x, y, m, m, ex, ey, 2.5f), new Color(1, 1, 1, 0.8f));
            // The pegs sit at radius m - 8, in the middle of the dark rim between m - 14 and m -
            // 2.
            float bx = m + MathF.Cos(a) * (m - 8), by = m + MathF.Sin(a) * (m - 8);
            c.Fill((x, y) => Circle(x, y, bx, by, 5), Palette.Gold);
        }
        c.Fill((x, y) => Circle(x, y, m, m, s * 0.09f), Palette.Gold);
        c.Fill((x, y) => Circle(x, y, m, m, s * 0.05f), Tint(Palette.Gold, 0.5f));
        return c;
    }

    public static PixelCanvas Tick(int s)
    {
        var c = new PixelCanvas(s, s);
        c.Fill((x, y) => Circle(x, y, s / 2f, s / 2f, s / 2f - 2), Palette.Green);
        // Both strokes share the point (0.44, 0.68) of the size, and their round ends make a
        // smooth elbow there.
        Func<float, float, float> mark = (x, y) => Union(Segment(x, y, s * 0.27f, s * 0.52f, s * 0.44f, s * 0.68f, s * 0.07f), Segment(x, y, s * 0.44f, s * 0.68f, s * 0.74f, s * 0.34f, s * 0.07f));
        c.Fill(mark, Color.white);
        return c;
    }

    public static PixelCanvas Lock(int w, int h)
    {
        var c = new PixelCanvas(w, h);
        // The corner radius is half the shackle's width, so its top is a half circle. The
        // subtraction cuts it at half height, which leaves a bar across the cut; the body painted
        // next starts at 0.42 of the height and hides it.
        c.Fill((x, y) => Ring(Subtract(RoundRect(x, y, w * 0.24f, 6, w * 0.76f, h * 0.62f, w * 0.26f), RoundRect(x, y, 0, h * 0.5f, w, h, 0)), 12), Palette.SteelDark);
        c.Fill((x, y) => RoundRect(x, y, 6, h * 0.42f, w - 6, h - 4, 16), (x, y) => Vertical(y, h * 0.4f, h, Palette.Gold, Palette.GoldDark));
        c.Fill((x, y) => Union(Circle(x, y, w / 2f, h * 0.64f, 9), RoundRect(x, y, w / 2f - 4, h * 0.64f, w / 2f + 4, h * 0.82f, 3)), Palette.WoodDark);
        return c;
    }

    public static PixelCanvas BadgeDot(int s)
    {
        var c = new PixelCanvas(s, s);
        // The white disc is 4 pixels larger in radius than the red one, and that difference is the
        // rim.
        c.Fill((x, y) => Circle(x, y, s / 2f, s / 2f, s / 2f - 1), Color.white);
        c.Fill((x, y) => Circle(x, y, s / 2f, s / 2f, s / 2f - 5), Palette.Red);
        return c;
    }

    public static PixelCanvas Video(int w, int h)
    {
        var c = new PixelCanvas(w, h);
        c.Fill((x, y) => RoundRect(x, y, 4, 8, w * 0.7f, h - 8, 14), Color.white);
        // The lens starts at 0.66 of the width while the body ends at 0.7, so the two overlap and
        // no gap shows.
        float[] lens = { w * 0.66f, h * 0.42f, w - 4, h * 0.2f, w - 4, h * 0.8f, w * 0.66f, h * 0.58f };
        c.Fill((x, y) => Polygon(x, y, lens), Color.white);
        float[] play = { w * 0.26f, h * 0.3f, w * 0.26f, h * 0.7f, w * 0.5f, h * 0.5f };
        c.Fill((x, y) => Polygon(x, y, play), Palette.Purple);
        return c;
    }

    /// <summary>A chevron arrow pointing in <paramref name="dir"/> (0 right, 1 down, 2 left, 3 up).</summary>
    public static PixelCanvas Arrow(int s, int dir)
    {
        var c = new PixelCanvas(s, s);
        float m = s / 2f;
        (float, float) R(float x, float y)
        {
            float dx = x - m, dy = y - m;
            // Turns the sample point back into the frame of a right-pointing arrow, so one chevron
            // serves the four directions. For down with s = 96, the point (48, 63.36) becomes
            // (63.36, 48), the tip. Any value other than 0, 1 or 2 draws up.
            return dir switch { 0 => (x, y), 1 => (m + dy, m - dx), 2 => (s - x, y), _ => (m - dy, m + dx) };
        }
        c.Fill((x, y) =>
        {
            var (rx, ry) = R(x, y);
            return Union(Segment(rx, ry, s * 0.34f, s * 0.2f, s * 0.66f, m, s * 0.1f), Segment(rx, ry, s * 0.66f, m, s * 0.34f, s * 0.8f, s * 0.1f));
        }, Color.white);
        return c;
    }

    public static PixelCanvas Avatar(int s)
    {
        var c = new PixelCanvas(s, s);
        float m = s / 2f;
        c.Fill((x, y) => Circle(x, y, m, m, m - 2), Palette.Sand);
        c.Fill((x, y) => Circle(x, y, m, m, m - 8), (x, y) => Vertical(y, 0, s, Tint(Palette.Blue, 0.45f), Palette.Blue));
        // The maximum of two distances is their overlap. It trims the shoulders, an ellipse that
        // runs past the bottom of the canvas, to the inner disc.
        Func<float, float, float> person = (x, y) => MathF.Max(Union(Circle(x, y, m, s * 0.4f, s * 0.17f), Ellipse(x, y, m, s * 0.92f, s * 0.32f, s * 0.3f)), Circle(x, y, m, m, m - 8));
        c.Fill(person, Tint(Palette.Cream, 0.2f));
        return c;
    }

    /// <summary>The game's mark: three little tubes of colour on a rounded badge.</summary>
    public static PixelCanvas Logo(int w, int h)
    {
        var c = new PixelCanvas(w, h);
        c.Fill((x, y) => RoundRect(x, y, 4, 10, w - 4, h - 2, 60), Palette.FrameDark);
        c.Fill((x, y) => RoundRect(x, y, 4, 4, w - 4, h - 10, 60), (x, y) => Vertical(y, 0, h, Tint(Palette.Purple, 0.2f), Palette.Frame));
        // One row per tube, with the colours listed from the bottom layer up.
        Color[][] fills = { new[] { Palette.Red, Palette.Yellow, Palette.Blue }, new[] { Palette.Green, Palette.Green, Palette.Green }, new[] { Palette.Blue, Palette.Red, Palette.Yellow } };
        for (int t = 0; t < 3; t++)
        {
            float cx = w * (0.28f + 0.22f * t), tw = w * 0.13f, top = h * 0.18f, bottom = h * 0.84f;
            float x0 = cx - tw / 2, x1 = cx + tw / 2, r = tw / 2;
            Func<float, float, float> body = (x, y) => Union(RoundRect(x, y, x0, top, x1, bottom - r, 3), Circle(x, y, cx, bottom - r, r));
            // The 14 pixels taken off leave the top of each tube empty. At a height of 300 a layer
            // is (198 - 14) / 3, about 61 pixels.
            float seg = (bottom - top - 14) / 3f;
            for (int k = 0; k < 3; k++)
            {
                float y0 = bottom - (k + 1) * seg;
                var color = fills[t][k];
                // Overlaps the tube with a level slab from y0 down to the top of the layer below,
                // so the lowest layer takes on the round bottom.
                c.Fill((x, y) => MathF.Max(body(x, y), MathF.Max(y0 - y, y - (bottom - k * seg))), color);
            }
            c.Fill((x, y) => Ring(body(x, y) + 2, 5), new Color(1, 1, 1, 0.9f));
            c.Fill((x, y) => RoundRect(x, y, x0 + 6, top + 12, x0 + 12, bottom - r - 8, 3), new Color(1, 1, 1, 0.4f));
        }
        return c;
    }

    public static PixelCanvas Tab(int w, int h, bool on)
    {
        var c = new PixelCanvas(w, h);
        var face = on ? Palette.Cream : Palette.Dusk;
        // The rectangle ends 40 pixels below the canvas, so its lower corners are cut away and the
        // tab has a straight, open bottom. With a height of 128 they would only begin at 132.
        c.Fill((x, y) => RoundRect(x, y, 2, 2, w - 2, h + 40, 36), (x, y) => Vertical(y, 0, h, Tint(face, on ? 0 : 0.15f), on ? Palette.Sand : face));
        if (on) c.Fill((x, y) => RoundRect(x, y, w * 0.3f, 8, w * 0.7f, 16, 4), Palette.Orange);
        return c;
    }

    public static PixelCanvas Close(int s)
    {
        var c = new PixelCanvas(s, s);
        float m = s / 2f;
        // The dark disc ends 4 pixels below the red one, which gives the button its lip.
        c.Fill((x, y) => Circle(x, y, m, m + 3, m - 3), Shade(Palette.Red, 0.7f));
        c.Fill((x, y) => Circle(x, y, m, m, m - 4), Palette.Red);
        c.Fill((x, y) => Union(Segment(x, y, s * 0.33f, s * 0.33f, s * 0.67f, s * 0.67f, s * 0.07f), Segment(x, y, s * 0.67f, s * 0.33f, s * 0.33f, s * 0.67f, s * 0.07f)), Color.white);
        return c;
    }

    public static PixelCanvas Plus(int s)
    {
        var c = new PixelCanvas(s, s);
        float m = s / 2f;
        c.Fill((x, y) => Circle(x, y, m, m, m - 2), Palette.Green);
        // Two round-ended bars cross at the centre; the union paints them in one pass.
        c.Fill((x, y) => Union(Segment(x, y, m, s * 0.28f, m, s * 0.72f, s * 0.08f), Segment(x, y, s * 0.28f, m, s * 0.72f, m, s * 0.08f)), Color.white);
        return c;
    }

    public static PixelCanvas Star(int s)
    {
        var c = new PixelCanvas(s, s);
        float m = s / 2f;
        // The centre is 3 pixels low because a five-tipped star reaches less far down than up: for
        // 112 the tips run from y = 7 to about 101.
        var pts = StarPoints(m, m + 3, m - 4, m * 0.45f, 5);
        // Grows the star by 3 pixels for the outline that the next fill leaves showing.
        c.Fill((x, y) => Polygon(x, y, pts) - 3, Palette.GoldDark);
        c.Fill((x, y) => Polygon(x, y, pts), (x, y) => Vertical(y, 0, s, Tint(Palette.Yellow, 0.4f), Palette.Gold));
        return c;
    }

    public static PixelCanvas Dot(int s)
    {
        var c = new PixelCanvas(s, s);
        // The radius stops 1 pixel short of the canvas so the soft edge is not clipped.
        c.Fill((x, y) => Circle(x, y, s / 2f, s / 2f, s / 2f - 1), Color.white);
        return c;
    }

    public static PixelCanvas Glow(int s)
    {
        var c = new PixelCanvas(s, s);
        float m = s / 2f;
        c.Fill((x, y) => Circle(x, y, m, m, m - 1), (x, y) =>
        {
            float d = MathF.Sqrt((x - m) * (x - m) + (y - m) * (y - m)) / m;
            // Squaring the falloff makes the light drop quickly: alpha is 1 at the centre, 0.25 at
            // half the radius and close to 0 at the rim.
            return new Color(1, 1, 1, MathF.Max(0, 1 - d) * MathF.Max(0, 1 - d));
        });
        return c;
    }

    public static PixelCanvas Solid(int s)
    {
        var c = new PixelCanvas(s, s);
        // A constant distance of -1 counts each pixel as well inside, so coverage is full up to
        // the canvas edge.
        c.Fill((x, y) => -1, Color.white);
        return c;
    }
}
