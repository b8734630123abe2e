using static Kelvastrom.Game.Art.Sdf;

namespace Kelvastrom.Game.Meta.Skins;

/// <summary>
/// The role pictures of the skin shop, drawn once per role id on first use: a glass tube
/// character filled with a liquid colour and a face, with a hat by id (none, crown, bow,
/// sprout), so every id the server lists has its own picture.
/// </summary>
public static class RoleArt
{
    public const int FirstRoleId = 10001;
    const int W = 220, H = 260;
    static readonly Dictionary<int, Sprite> Cache = new();

    // The pictures' textures belong to one engine run.
    static RoleArt() => PerRun.Register(static () => Cache.Clear());

    public static Sprite Picture(int roleId)
    {
        if (Cache.TryGetValue(roleId, out var s)) return s;
        var canvas = Draw(roleId);
        var bytes = new byte[W * H * 4];
        canvas.CopyTo(bytes, W, 0, 0);
        return Cache[roleId] = Sprite.FromPixels("role" + roleId, W, H, bytes);
    }

    static PixelCanvas Draw(int roleId)
    {
        int k = Math.Abs(roleId - FirstRoleId);
        var liquid = Palette.Liquids[k % Palette.Liquids.Length];
        var light = Color.Lerp(liquid, Color.white, 0.45f);
        var c = new PixelCanvas(W, H);
        const float x0 = 50, x1 = 170, top = 70, bottom = 240, mid = 110;
        // Shadow, glass, liquid, shine.
        c.Fill((x, y) => Ellipse(x, y, mid, bottom + 8, 70, 10), new Color(0, 0, 0, 0.25f));
        c.Fill((x, y) => RoundRect(x, y, x0 - 8, top - 8, x1 + 8, bottom + 4, 60), new Color(1, 1, 1, 0.85f));
        c.Fill((x, y) => RoundRect(x, y, x0, top + 30, x1, bottom - 4, 54), (x, y) => Vertical(y, top + 30, bottom, light, liquid));
        c.Fill((x, y) => RoundRect(x, y, x0 + 12, top + 6, x0 + 26, bottom - 60, 7), new Color(1, 1, 1, 0.55f));
        // Face.
        c.Fill((x, y) => Circle(x, y, 88, 150, 13), Color.white);
        c.Fill((x, y) => Circle(x, y, 132, 150, 13), Color.white);
        c.Fill((x, y) => Circle(x, y, 91, 152, 7), Palette.Ink);
        c.Fill((x, y) => Circle(x, y, 135, 152, 7), Palette.Ink);
        c.Fill((x, y) => Subtract(Circle(x, y, mid, 180, 18), Circle(x, y, mid, 168, 20)), Palette.Ink);
        c.Fill((x, y) => Circle(x, y, 72, 178, 9), new Color(1, 0.45f, 0.55f, 0.6f));
        c.Fill((x, y) => Circle(x, y, 148, 178, 9), new Color(1, 0.45f, 0.55f, 0.6f));
        switch (k % 4)
        {
            case 1: // crown
                c.Fill((x, y) => Polygon(x, y, new[] { 68f, 70, 68, 28, 90, 50, 110, 18, 130, 50, 152, 28, 152, 70 }),
                    (x, y) => Vertical(y, 18, 70, Color.FromHex("#FFE27A"), Palette.GoldDark));
                c.Fill((x, y) => Circle(x, y, 110, 56, 7), Palette.Red);
                break;
            case 2: // bow
                c.Fill((x, y) => Polygon(x, y, new[] { 110f, 56, 66, 30, 66, 82 }), Palette.Red);
                c.Fill((x, y) => Polygon(x, y, new[] { 110f, 56, 154, 30, 154, 82 }), Palette.Red);
                c.Fill((x, y) => Circle(x, y, 110, 56, 12), Color.FromHex("#FF8A8A"));
                break;
            case 3: // sprout
                c.Fill((x, y) => Segment(x, y, 110, 64, 110, 26, 4), Palette.Green);
                c.Fill((x, y) => Ellipse(x, y, 88, 28, 22, 11), Palette.Green);
                c.Fill((x, y) => Ellipse(x, y, 132, 22, 22, 11), Color.FromHex("#7ED957"));
                break;
        }
        return c;
    }
}
