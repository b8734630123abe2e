/*
 * Stores a local pose and the links of the object tree, and works out world values by walking up
 * the parents, with no cache to invalidate. Reads of the position go through the virtual
 * localPosition, so a RectTransform's layout feeds into the same matrices. SetParent is the path
 * for changing a parent: it updates both ends of the link, then tells the GameObject, so that
 * scene membership and activation follow.
 */
namespace Kelvastrom.Platform;

/// <summary>
/// Position, rotation and scale of a <see cref="GameObject"/> relative to its parent, and the
/// parent/child tree. World values are derived from the chain of parents on each read.
/// Children keep their sibling order, which is also the draw and hit-test order of UI.
/// </summary>
public class Transform : Component
{
    /// <summary>
    /// Mirrors the children's _parent links. Code that runs hooks while walking it takes a copy
    /// first, since a hook may change the list.
    /// </summary>
    internal readonly List<Transform> children = new();
    Transform? _parent;
    /// <summary>
    /// RectTransform overrides localPosition and keeps its position elsewhere, so read the
    /// property, not this field, when the real position is needed.
    /// </summary>
    protected Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;

    public Transform? parent
    {
        get => _parent;
        // Assigning the parent keeps the world pose; call SetParent with false to keep the local
        // one.
        set => SetParent(value, true);
    }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public virtual Vector3 localPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set => _localRotation = Quaternion.Normalize(value);
    }

    public Vector3 localScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    public Vector3 localEulerAngles
    {
        get => Mathf.ToEuler(_localRotation);
        set => _localRotation = Mathf.Euler(value);
    }

    /// <summary>Parent-to-world matrix of this transform's local space.</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            var m = LocalMatrix();
            // Vectors multiply from the left, so the child's matrix comes first and its ancestors
            // follow. A child at x = 1 under a parent at x = 10 with scale 2 ends up at 1 * 2 + 10
            // = 12.
            for (var p = _parent; p != null; p = p._parent) m *= p.LocalMatrix();
            return m;
        }
    }

    /// <summary>
    /// A matrix that cannot be inverted, as with a zero scale, gives identity, so points then pass
    /// through unchanged.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    internal Matrix4x4 LocalMatrix() =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(localPosition);

    public Vector3 position
    {
        get => _parent == null ? localPosition : Vector3.Transform(localPosition, _parent.localToWorldMatrix);
        set => localPosition = _parent == null ? value : Vector3.Transform(value, _parent.worldToLocalMatrix);
    }

    public Quaternion rotation
    {
        get
        {
            var q = _localRotation;
            // The right-hand rotation applies first, so parents are multiplied in on the left.
            for (var p = _parent; p != null; p = p._parent) q = p._localRotation * q;
            return q;
        }
        set
        {
            var parentRot = _parent?.rotation ?? Quaternion.Identity;
            // Cancels the parent's turn: for 120 degrees in the world under a parent at 90 about
            // the same axis, the local rotation becomes 30.
            localRotation = Quaternion.Inverse(parentRot) * value;
        }
    }

    public Vector3 eulerAngles
    {
        get => Mathf.ToEuler(rotation);
        set => rotation = Mathf.Euler(value);
    }

    /// <summary>Approximate world scale (product of local scales up the chain).</summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p != null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world position, rotation and scale are kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        // Starts at the new parent itself, so parenting to oneself is refused too, and runs before
        // anything has changed.
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("a transform cannot become its own descendant");

        Vector3 worldPos = default; Quaternion worldRot = default; Vector3 worldScale = default;
        // Has to be read before the links change, because these values are derived from the old
        // chain of parents.
        if (worldPositionStays) { worldPos = position; worldRot = rotation; worldScale = lossyScale; }

        bool wasActive = gameObject.activeInHierarchy;
        _parent?.children.Remove(this);
        _parent = newParent;
        // Added at the end, so the transform becomes the last sibling.
        newParent?.children.Add(this);
        gameObject.OnParentChanged();

        if (worldPositionStays)
        {
            // The setters convert through the new parent; for a RectTransform this recomputes the
            // anchored position against the new parent's rect.
            position = worldPos;
            rotation = worldRot;
            var ps = newParent?.lossyScale ?? Vector3.One;
            // A world scale of 6 under a parent scale of 2 becomes a local scale of 3.
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        // Comes last, so hooks that run on an activation change see the final parent and pose.
        gameObject.HierarchyActivationChanged(wasActive);
    }

    /// <summary>
    /// A zero parent scale cannot be divided out, so the world value is kept as the local one
    /// instead of infinity or NaN.
    /// </summary>
    static float Div(float a, float b) => b == 0 ? a : a / b;

    public int GetSiblingIndex() => _parent?.children.IndexOf(this) ?? gameObject.SceneRootIndex();

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) { gameObject.SetSceneRootIndex(index); return; }
        var list = _parent.children;
        list.Remove(this);
        // The index is clamped to the list without this item: moving A in A, B, C to 1 gives B, A,
        // C, and int.MaxValue becomes 2, the end.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a child path such as "Panel/Btn_Play" (names compared exactly), inactive ones included.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        // An empty path yields one empty part, so it looks for a child with an empty name and does
        // not return this transform.
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children)
                if (c.gameObject.IsAlive && c.gameObject.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Depth-first search of all descendants by name (inactive ones included).</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in children)
        {
            if (!c.gameObject.IsAlive) continue;
            if (c.gameObject.name == name) return c;
            // A child's whole subtree is searched before its next sibling, so a deep match there
            // wins over a shallower one further on.
            var r = c.FindDeep(name);
            if (r != null) return r;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t._parent) if (t == other) return true;
        return false;
    }

    internal void CopyLocalsFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
    }
}
