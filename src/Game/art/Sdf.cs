/*
 * Tells how far a point lies from the edge of a shape, so that PixelCanvas.Fill can turn the
 * number into edge coverage. Callers build compound shapes by passing results through Union,
 * Subtract and Ring, and grow a shape by taking a few pixels off its distance. The functions keep
 * no state, so drawings on several threads can call them at once.
 */
namespace Kelvastrom.Game.Art;

/// <summary>Signed distances (pixels, negative inside) of the shapes the sprites are made of.</summary>
internal static class Sdf
{
    public static float Circle(float x, float y, float cx, float cy, float r) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    /// <summary>
    /// Scales the point so the ellipse becomes a unit circle, then multiplies by the smaller
    /// radius. The result is zero on the outline but only approximate elsewhere; both radii must be
    /// above zero.
    /// </summary>
    public static float Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        float dx = (x - cx) / rx, dy = (y - cy) / ry;
        float k = MathF.Sqrt(dx * dx + dy * dy);
        return (k - 1) * MathF.Min(rx, ry);
    }

    /// <summary>A rectangle from (x0, y0) to (x1, y1) with rounded corners of radius r.</summary>
    public static float RoundRect(float x, float y, float x0, float y0, float x1, float y1, float r)
    {
        float cx = (x0 + x1) / 2, cy = (y0 + y1) / 2, hw = (x1 - x0) / 2 - r, hh = (y1 - y0) / 2 - r;
        float qx = MathF.Abs(x - cx) - hw, qy = MathF.Abs(y - cy) - hh;
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    public static float Segment(float x, float y, float ax, float ay, float bx, float by, float r)
    {
        float pax = x - ax, pay = y - ay, bax = bx - ax, bay = by - ay;
        // The nearest point's place along the line, held to 0..1 so the ends come out round; the
        // two ends must differ, as their squared length is the divisor.
        float h = Math.Clamp((pax * bax + pay * bay) / (bax * bax + bay * bay), 0, 1);
        float dx = pax - bax * h, dy = pay - bay * h;
        return MathF.Sqrt(dx * dx + dy * dy) - r;
    }

    /// <summary>A polygon given as x0,y0,x1,y1,... (either winding).</summary>
    public static float Polygon(float x, float y, float[] p)
    {
        int n = p.Length / 2;
        float d = float.MaxValue; bool inside = false;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            float ax = p[j * 2], ay = p[j * 2 + 1], bx = p[i * 2], by = p[i * 2 + 1];
            float ex = bx - ax, ey = by - ay, wx = x - ax, wy = y - ay;
            float h = Math.Clamp((wx * ex + wy * ey) / (ex * ex + ey * ey), 0, 1);
            float dx = wx - ex * h, dy = wy - ey * h;
            d = MathF.Min(d, dx * dx + dy * dy);
            // Each edge crossed by a ray to the right flips the flag. The first test also rules
            // out level edges, so by - ay is not zero in the division.
            if ((ay > y) != (by > y) && x < (bx - ax) * (y - ay) / (by - ay) + ax) inside = !inside;
        }
        return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
    }

    public static float Union(float a, float b) => MathF.Min(a, b);
    public static float Subtract(float a, float b) => MathF.Max(a, -b);
    /// <summary>
    /// Keeps a band centred on the outline: a width of 6 covers distances from -3 to 3.
    /// </summary>
    public static float Ring(float d, float width) => MathF.Abs(d) - width / 2;

    /// <summary>A star with <paramref name="points"/> tips.</summary>
    public static float[] StarPoints(float cx, float cy, float outer, float inner, int points, float rotation = -MathF.PI / 2)
    {
        // Two corners per tip and two floats per corner: 5 tips give 10 corners, 36 degrees apart,
        // in 20 floats.
        var p = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = rotation + i * MathF.PI / points;
            p[i * 2] = cx + MathF.Cos(a) * r; p[i * 2 + 1] = cy + MathF.Sin(a) * r;
        }
        return p;
    }

    public static Color Vertical(float y, float y0, float y1, Color top, Color bottom) => Color.Lerp(top, bottom, (y - y0) / MathF.Max(1, y1 - y0));
}
