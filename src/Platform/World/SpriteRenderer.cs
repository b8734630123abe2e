namespace Kelvastrom.Platform;

/// <summary>
/// Draws a sprite in the 2D world at its transform (position, rotation, scale), tinted by
/// <see cref="color"/> and optionally mirrored. The world draws before every canvas; within it,
/// sorting layer "Default" draws below "Front", then lower <see cref="sortingOrder"/> first,
/// then earlier-created first.
/// </summary>
public class SpriteRenderer : Component
{
    static int _serial;
    static SpriteRenderer() => PerRun.Register(static () => _serial = 0);
    internal int serial = ++_serial;
    string _layer = "Default";

    public Sprite? sprite;
    public Color color = Color.white;
    public bool flipX, flipY;
    public int sortingOrder;

    public string sortingLayerName
    {
        get => _layer;
        set => _layer = string.IsNullOrEmpty(value) ? "Default" : value;
    }

    public int sortingLayerID => SortingLayers.IndexOf(_layer);

    /// <summary>The sprite's world-space size before the transform's scale.</summary>
    public Vector2 size => sprite?.worldSize ?? Vector2.Zero;

    /// <summary>Axis-aligned world bounds (centre and size), through rotation and scale.</summary>
    public Rect bounds
    {
        get
        {
            if (sprite == null) { var p = transform.position; return new Rect(p.X, p.Y, 0, 0); }
            var s = sprite.worldSize; var pv = sprite.pivot;
            var m = transform.localToWorldMatrix;
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            for (int i = 0; i < 4; i++)
            {
                var local = new Vector3(((i & 1) - pv.X) * s.X, ((i >> 1) - pv.Y) * s.Y, 0);
                var w = Vector3.Transform(local, m);
                x0 = MathF.Min(x0, w.X); y0 = MathF.Min(y0, w.Y); x1 = MathF.Max(x1, w.X); y1 = MathF.Max(y1, w.Y);
            }
            return new Rect(x0, y0, x1 - x0, y1 - y0);
        }
    }

    protected internal override void OnEnable() => UISystem.Current.sprites.Add(this);
    protected internal override void OnDisable() => UISystem.Current.sprites.Remove(this);
    protected internal override void OnDestroy() => UISystem.Current.sprites.Remove(this);

    internal sealed class Order : IComparer<SpriteRenderer>
    {
        public static readonly Order Instance = new();
        public int Compare(SpriteRenderer? a, SpriteRenderer? b)
        {
            int c = a!.sortingLayerID.CompareTo(b!.sortingLayerID);
            if (c != 0) return c;
            c = a.sortingOrder.CompareTo(b.sortingOrder);
            return c != 0 ? c : a.serial.CompareTo(b.serial);
        }
    }
}
