namespace Kelvastrom.Platform;

/// <summary>A rectangle of <see cref="size"/> centred on the offset.</summary>
public class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;

    protected override bool ContainsLocal(Vector2 p) => MathF.Abs(p.X) <= size.X / 2 && MathF.Abs(p.Y) <= size.Y / 2;
}
