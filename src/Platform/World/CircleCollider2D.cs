namespace Kelvastrom.Platform;

/// <summary>A circle of <see cref="radius"/> around the offset.</summary>
public class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    protected override bool ContainsLocal(Vector2 p) => p.LengthSquared() <= radius * radius;
}
