namespace Kelvastrom.Game.App.Extensions;

/// <summary>Copies of vectors with coordinates replaced, and small range helpers.</summary>
public static class VectorExtensions
{
    public static Vector3 WithX(this Vector3 v, float x) => new(x, v.Y, v.Z);
    public static Vector3 WithY(this Vector3 v, float y) => new(v.X, y, v.Z);
    public static Vector3 WithZ(this Vector3 v, float z) => new(v.X, v.Y, z);
    public static Vector3 WithXY(this Vector3 v, float x, float y) => new(x, y, v.Z);
    public static Vector3 WithXZ(this Vector3 v, float x, float z) => new(x, v.Y, z);
    public static Vector3 WithYZ(this Vector3 v, float y, float z) => new(v.X, y, z);
    public static Vector2 WithX(this Vector2 v, float x) => new(x, v.Y);
    public static Vector2 WithY(this Vector2 v, float y) => new(v.X, y);
    public static Vector2 ToXZ(this Vector3 v) => new(v.X, v.Z);
    public static Vector3 ToXZtoXYZ(this Vector2 v, float y = 0) => new(v.X, y, v.Y);

    /// <summary>A uniform number between the smaller and the larger of x and y, both ends included.</summary>
    public static float RandomWithIn(this Vector2 v) => Rng.Range(MathF.Min(v.X, v.Y), MathF.Max(v.X, v.Y));

    /// <summary>A uniform integer from the smaller of x and y up to, not including, the larger.</summary>
    public static int RandomWithIn(this Vector2Int v) => Rng.Range(Math.Min(v.x, v.y), Math.Max(v.x, v.y));

    /// <summary>The point nearest to <paramref name="point"/> on the segment from the origin to <paramref name="vec"/>.</summary>
    public static Vector2 GetNearestPointToVector(this Vector2 vec, Vector2 point) => vec.GetNearestPointToVector(point, vec.Length());

    /// <summary>The point nearest to <paramref name="point"/> on the segment of length <paramref name="distance"/> from the origin along <paramref name="vec"/>.</summary>
    public static Vector2 GetNearestPointToVector(this Vector2 vec, Vector2 point, float distance) => vec.GetNearestPointToVector(point, distance, true);

    /// <summary>
    /// The point nearest to <paramref name="point"/> on the line from the origin along
    /// <paramref name="vec"/>: with <paramref name="endNearest"/> held to the segment of length
    /// <paramref name="distance"/>, else anywhere on the line. A zero direction gives the origin.
    /// </summary>
    public static Vector2 GetNearestPointToVector(this Vector2 vec, Vector2 point, float distance, bool endNearest)
    {
        float len = vec.Length();
        if (len < float.Epsilon) return Vector2.Zero;
        var dir = vec / len;
        float along = Vector2.Dot(point, dir);
        if (endNearest) along = Math.Clamp(along, 0f, MathF.Max(0f, distance));
        return dir * along;
    }

    public static float Lerb(this Vector2 v, float value) => v.X + (v.Y - v.X) * value;
    public static float Clamp(this Vector2 v, float val) => Math.Clamp(val, MathF.Min(v.X, v.Y), MathF.Max(v.X, v.Y));
}
