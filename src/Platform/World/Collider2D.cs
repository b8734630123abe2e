namespace Kelvastrom.Platform;

/// <summary>
/// A 2D shape attached to an object, in its local space (offset, then the transform's position,
/// rotation and scale), found by <see cref="Physics2D.OverlapPoint"/>. Only enabled colliders on
/// active objects are found.
/// </summary>
public abstract class Collider2D : Component
{
    static int _serial;
    static Collider2D() => PerRun.Register(static () => _serial = 0);
    internal int serial = ++_serial;

    public Vector2 offset;
    public bool isTrigger;

    /// <summary>Whether a world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 world)
    {
        var l = transform.InverseTransformPoint(new Vector3(world, 0));
        return ContainsLocal(new Vector2(l.X, l.Y) - offset);
    }

    protected abstract bool ContainsLocal(Vector2 local);

    protected internal override void OnEnable() => UISystem.Current.colliders.Add(this);
    protected internal override void OnDisable() => UISystem.Current.colliders.Remove(this);
    protected internal override void OnDestroy() => UISystem.Current.colliders.Remove(this);
}
