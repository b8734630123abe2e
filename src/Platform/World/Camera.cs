namespace Kelvastrom.Platform;

/// <summary>
/// An orthographic 2D camera: it looks at its position, showing <see cref="orthographicSize"/>
/// world units above and below the centre, over the whole window. <see cref="main"/> is the first enabled camera tagged "MainCamera", else the
/// first enabled camera. Screen points are window pixels, origin bottom-left.
/// </summary>
public class Camera : Component
{
    public float orthographicSize = 5f;
    public Color backgroundColor = new(0.19f, 0.30f, 0.47f, 1f);
    public bool orthographic = true;
    public int depth;

    public static Camera? main
    {
        get
        {
            var list = UISystem.Current.cameras;
            Camera? first = null;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!c.isActiveAndEnabled) continue;
                if (c.gameObject.tag == "MainCamera") return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>The window area the camera draws into: the whole window.</summary>
    public Rect pixelRect => new(0, 0, Screen.width, Screen.height);
    public int pixelWidth => (int)pixelRect.width;
    public int pixelHeight => (int)pixelRect.height;
    public float aspect => pixelRect.height <= 0 ? 1 : pixelRect.width / pixelRect.height;

    /// <summary>Window pixels per world unit.</summary>
    public float pixelsPerUnit => pixelRect.height / (2f * MathF.Max(0.0001f, orthographicSize));

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var area = pixelRect; var p = transform.position; float ppu = pixelsPerUnit;
        return new Vector3(p.X + (screen.X - area.center.X) / ppu, p.Y + (screen.Y - area.center.Y) / ppu, screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var area = pixelRect; var p = transform.position; float ppu = pixelsPerUnit;
        return new Vector3(area.center.X + (world.X - p.X) * ppu, area.center.Y + (world.Y - p.Y) * ppu, world.Z);
    }

    /// <summary>Viewport (0..1 across the camera area, origin bottom-left) to world.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var area = pixelRect;
        return ScreenToWorldPoint(new Vector3(area.x + viewport.X * area.width, area.y + viewport.Y * area.height, viewport.Z));
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var area = pixelRect; var s = WorldToScreenPoint(world);
        return new Vector3((s.X - area.x) / MathF.Max(1, area.width), (s.Y - area.y) / MathF.Max(1, area.height), world.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var area = pixelRect;
        return new Vector3((screen.X - area.x) / MathF.Max(1, area.width), (screen.Y - area.y) / MathF.Max(1, area.height), screen.Z);
    }

    protected internal override void OnEnable() => UISystem.Current.cameras.Add(this);
    protected internal override void OnDisable() => UISystem.Current.cameras.Remove(this);
    protected internal override void OnDestroy() => UISystem.Current.cameras.Remove(this);
}
