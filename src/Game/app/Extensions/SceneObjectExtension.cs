/*
 * Extends scene objects and transforms with small operations that would otherwise take several
 * statements. The coordinate setters read the whole vector, replace one part through the With
 * helpers and assign the result back, while the adders sum an offset that is zero on the other
 * axes. Nothing is stored here; each call acts directly on the object it is given.
 */
namespace Kelvastrom.Game.App.Extensions;

/// <summary>Scene-object helpers: get-or-add, layers, and setting one coordinate of a position or scale.</summary>
public static class SceneObjectExtension
{
    public static T GetOrAddComponent<T>(this GameObject go) where T : Component, new() => go.GetComponent<T>() ?? go.AddComponent<T>();

    /// <summary>The object's component of <paramref name="type"/>, else a new one (the type needs a public parameterless constructor).</summary>
    public static Component GetOrAddComponent(this GameObject go, Type type)
    {
        // Checked first, so a wrong type is reported by name before an instance is made or the
        // cast below can fail.
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a component", nameof(type));
        // A derived type counts as a match, and a component that is no longer alive is passed
        // over, so a new one can take its place.
        foreach (var c in go.Components)
            if (type.IsInstanceOfType(c) && c.IsAlive) return c;
        return go.AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Sets a part active or inactive; a missing or destroyed part is skipped.</summary>
    public static void SetActiveIfAlive(this GameObject? go, bool on)
    {
        if (go.Alive()) go!.SetActive(on);
    }

    /// <summary>
    /// True only when the object has a scene and that scene has a non-empty name.
    /// </summary>
    public static bool InScene(this GameObject go) => go.Scene != null && !string.IsNullOrEmpty(go.Scene.name);

    public static void SetLayerRecursively(this GameObject go, int layer)
    {
        go.layer = layer;
        // Goes depth first through the whole subtree, overwriting whatever layer each descendant
        // had.
        foreach (var child in go.transform.Children) child.gameObject.SetLayerRecursively(layer);
    }

    public static Vector2 ToVector2(this Vector3 v) => new(v.X, v.Y);
    public static Vector3 ToVector3(this Vector2 v, float z = 0) => new(v.X, v.Y, z);

    public static void SetPositionX(this Transform t, float x) => t.position = t.position.WithX(x);
    public static void SetPositionY(this Transform t, float y) => t.position = t.position.WithY(y);
    public static void SetPositionZ(this Transform t, float z) => t.position = t.position.WithZ(z);
    public static void AddPositionX(this Transform t, float x) => t.position += new Vector3(x, 0, 0);
    public static void AddPositionY(this Transform t, float y) => t.position += new Vector3(0, y, 0);
    public static void AddPositionZ(this Transform t, float z) => t.position += new Vector3(0, 0, z);
    public static void SetLocalPositionX(this Transform t, float x) => t.localPosition = t.localPosition.WithX(x);
    public static void SetLocalPositionY(this Transform t, float y) => t.localPosition = t.localPosition.WithY(y);
    public static void SetLocalPositionZ(this Transform t, float z) => t.localPosition = t.localPosition.WithZ(z);
    public static void AddLocalPositionX(this Transform t, float x) => t.localPosition += new Vector3(x, 0, 0);
    public static void AddLocalPositionY(this Transform t, float y) => t.localPosition += new Vector3(0, y, 0);
    public static void AddLocalPositionZ(this Transform t, float z) => t.localPosition += new Vector3(0, 0, z);
    /// <summary>
    /// These change the scale by sum, not by factor: adding 0.5 to a scale of 2 gives 2.5.
    /// </summary>
    public static void SetLocalScaleX(this Transform t, float x) => t.localScale = t.localScale.WithX(x);
    public static void SetLocalScaleY(this Transform t, float y) => t.localScale = t.localScale.WithY(y);
    public static void SetLocalScaleZ(this Transform t, float z) => t.localScale = t.localScale.WithZ(z);
    public static void AddLocalScaleX(this Transform t, float x) => t.localScale += new Vector3(x, 0, 0);
    public static void AddLocalScaleY(this Transform t, float y) => t.localScale += new Vector3(0, y, 0);
    public static void AddLocalScaleZ(this Transform t, float z) => t.localScale += new Vector3(0, 0, z);

    /// <summary>Turns the transform about z towards a point of the plane; nothing when the point is where it stands.</summary>
    public static void LookAt2D(this Transform t, Vector2 lookAtPoint2D)
    {
        var d = lookAtPoint2D - new Vector2(t.position.X, t.position.Y);
        // Atan2 of (0, 0) is 0, so without this return the rotation would snap to zero.
        if (d == Vector2.Zero) return;
        // The angle is measured from the positive x axis, so it is the object's x side that faces
        // the point: from (1, 1) towards (1, 3), d is (0, 2) and the angle 90. Turns about x and y
        // are reset to 0.
        t.eulerAngles = new Vector3(0, 0, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI);
    }
}
