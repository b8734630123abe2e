/*
 * Checks how Transform combines position, rotation and scale along a parent chain, how siblings
 * are ordered, and how component lookups treat inactive objects. The test methods build small
 * object trees, change them, and read the results back through the public API. The TestRuntime is
 * created before the objects and disposed after the test, so the scene-wide lookups run against
 * its scene.
 */
using Kelvastrom.Platform;

namespace Kelvastrom.Platform.Tests;

public class TransformTests : IDisposable
{
    readonly TestRuntime _t = new();
    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Compares by distance with a tolerance of 0.001, because a turn of 90 degrees leaves small
    /// float errors that exact equality would reject.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_values_follow_the_parent_chain_and_set_parent_keeps_or_drops_them()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.localScale = new Vector3(2, 2, 1);
        parent.localEulerAngles = new Vector3(0, 0, 90);
        var child = new GameObject("c").transform;
        child.position = new Vector3(10, 2, 0);

        child.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(10, 2, 0), child.position);
        Near(new Vector3(1, 0, 0), child.localPosition); // (0,2) back through 90 degrees and scale 2
        Near(new Vector3(10, 2, 0), parent.TransformPoint(new Vector3(1, 0, 0)));
        Near(new Vector3(1, 0, 0), parent.InverseTransformPoint(new Vector3(10, 2, 0)));
        // The parent's scale (2, 2, 1) is divided out to keep the world size: 1/2, 1/2, 1/1.
        Near(new Vector3(0.5f, 0.5f, 1), child.localScale);

        var other = new GameObject("o").transform;
        // With worldPositionStays false the local (1, 0, 0) is kept, and under a parent at the
        // origin it becomes the world position too.
        child.SetParent(other, worldPositionStays: false);
        Near(new Vector3(1, 0, 0), child.position);
        Assert.Equal(0, parent.childCount);
        // The child already hangs under other, so this call would close a loop in the parent chain
        // and has to be refused.
        Assert.Throws<InvalidOperationException>(() => other.SetParent(child));
    }

    [Theory]
    [InlineData(0f, 0f, 90f)]
    [InlineData(0f, 0f, 270f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(0f, 180f, 0f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var tr = new GameObject("r").transform;
        tr.localEulerAngles = new Vector3(x, y, z);
        // Different angle triples can describe one rotation, so the rotations are compared, not
        // the angles. The absolute value is needed because q and -q are the same rotation.
        var back = Mathf.Euler(tr.localEulerAngles);
        Assert.True(MathF.Abs(Quaternion.Dot(back, Mathf.Euler(x, y, z))) > 0.9999f);
    }

    [Fact]
    public void Sibling_order_first_last_and_set()
    {
        var p = new GameObject("p").transform;
        var a = new GameObject("a", rect: false, p).transform;
        var b = new GameObject("b", rect: false, p).transform;
        var c = new GameObject("c", rect: false, p).transform;
        // The order goes from a, b, c to c, a, b, and the next call makes it c, b, a.
        c.SetAsFirstSibling();
        a.SetAsLastSibling();
        Assert.Equal(new[] { c, b, a }, p.Children);
        // An index past the end is clamped to the last place instead of throwing.
        b.SetSiblingIndex(99);
        Assert.Equal(new[] { c, a, b }, p.Children);
        Assert.Equal(1, a.GetSiblingIndex());
    }

    sealed class Marker : Component { }

    [Fact]
    public void Component_lookups_down_up_and_across_the_scene()
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid", rect: false, root.transform);
        var leaf = new GameObject("leaf", rect: false, mid.transform);
        var m = leaf.AddComponent<Marker>();
        Assert.Same(m, root.GetComponentInChildren<Marker>());
        Assert.Same(m, leaf.GetComponentInParent<Marker>());
        // The upward search starts at mid and goes to root, so the marker below it on leaf is not
        // seen.
        Assert.Null(mid.GetComponentInParent<Marker>());
        Assert.Same(m, GameObject.FindObjectOfType<Marker>());

        // Switching off mid also makes leaf inactive in the hierarchy, although leaf itself was
        // not touched.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.Same(m, root.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Empty(root.GetComponentsInChildren<Marker>());
        Assert.Null(GameObject.FindObjectOfType<Marker>());
        Assert.Same(m, GameObject.FindObjectOfType<Marker>(includeInactive: true));
    }
}
