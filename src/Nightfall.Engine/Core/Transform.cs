/*
 * Keeps the tree of game objects and works out world placement on demand from local position,
 * rotation and scale. Setters store local values and call MarkDirty, which flags the subtree;
 * world getters call Refresh, which rebuilds the cached matrix and rotation through the parent's
 * getters, so a read climbs to the nearest clean ancestor. World setters go the other way, through
 * the parent's inverse. SetParent keeps the child lists and the scene's root list in step. The
 * cache rests on one rule: nothing below a stale transform is clean.
 */
using System.Numerics;

namespace Nightfall.Engine;

/// <summary>Position, rotation and scale of a game object relative to its parent.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;
    /// <summary>
    /// Read through Refresh, which cleans this transform and its ancestors. That lets the next
    /// change above travel down to here, where otherwise it would stop at an ancestor that is
    /// already stale and leave the number unmoved.
    /// </summary>
    private int _version;

    internal Transform(GameObject owner) { gameObject = owner; }

    public GameObject gameObject { get; }
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public Transform transform => this;

    /// <summary>Bumped on every change to this transform or an ancestor; renderers use it to skip unchanged work.</summary>
    public int version { get { Refresh(); return _version; } }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root { get { var t = this; while (t._parent != null) t = t._parent; return t; } }
    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public ListView<Transform> children => new(_children);
    /// <summary>
    /// A root has no sibling list of its own, so its index comes from the scene's root order.
    /// </summary>
    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? gameObject.scene.RootIndex(gameObject);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        // Removing first makes the index count among the remaining siblings. With three children,
        // int.MaxValue from SetAsLastSibling is clamped to 2, the end of the two that are left.
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        // The walk starts at newParent itself, so a transform cannot become its own parent either.
        // A cycle would leave root, lossyScale and Refresh climbing without end.
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{name}' cannot become a child of its own descendant.");
        Vector3 pos = default, scale = default; Quaternion rot = default;
        // Must be read before the parent changes, because these getters work through the current
        // parent.
        if (worldPositionStays) { pos = position; rot = rotation; scale = lossyScale; }
        var wasActive = gameObject.activeInHierarchy;
        if (_parent != null) _parent._children.Remove(this);
        else gameObject.scene.RemoveRoot(gameObject);
        _parent = newParent;
        if (newParent != null) newParent._children.Add(this);
        else gameObject.scene.AddRoot(gameObject);
        if (newParent != null && gameObject.scene != newParent.gameObject.scene) gameObject.MoveToScene(newParent.gameObject.scene);
        if (worldPositionStays)
        {
            var parentScale = _parent?.lossyScale ?? Vector3.One;
            // Written straight to the field; the rotation and position setters that follow mark
            // the subtree stale.
            _localScale = new Vector3(SafeDiv(scale.X, parentScale.X), SafeDiv(scale.Y, parentScale.Y), SafeDiv(scale.Z, parentScale.Z));
            rotation = rot;
            position = pos;
        }
        MarkDirty();
        gameObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    /// <summary>
    /// Undoes one axis of the parent's scale: a world scale of 2 under a parent of 4 gives 0.5
    /// locally. An axis near zero cannot be divided out, so the world value is kept as the local
    /// one.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    public Vector3 localPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    /// <summary>
    /// Normalized on the way in, so Refresh can build its matrix from a unit quaternion.
    /// </summary>
    public Quaternion localRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 localScale { get => _localScale; set { _localScale = value; MarkDirty(); } }
    public Vector3 localEulerAngles { get => _localRotation.ToEuler(); set => localRotation = VectorMath.Euler(value); }

    public Vector3 position
    {
        get { Refresh(); return _world.Translation; }
        set
        {
            if (_parent == null) { localPosition = value; return; }
            Matrix4x4.Invert(_parent.localToWorldMatrix, out var inv);
            localPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion rotation
    {
        get { Refresh(); return _worldRotation; }
        // World rotation is the parent's times the local one, so the parent's inverse on the left
        // leaves the local part.
        set => localRotation = _parent == null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles { get => rotation.ToEuler(); set => rotation = VectorMath.Euler(value); }

    /// <summary>
    /// Places and turns the object in the world at once: the parent's matrix is read once and the children are
    /// marked stale once, where setting <see cref="position"/> and then <see cref="rotation"/> does both twice.
    /// </summary>
    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        if (_parent == null)
        {
            _localPosition = worldPosition;
            _localRotation = Quaternion.Normalize(worldRotation);
        }
        else
        {
            Matrix4x4.Invert(_parent.localToWorldMatrix, out var inv);
            _localPosition = Vector3.Transform(worldPosition, inv);
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * worldRotation);
        }
        MarkDirty();
    }

    /// <summary>As <see cref="SetPositionAndRotation"/>, relative to the parent.</summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 lossyScale
    {
        // Multiplies local scales axis by axis up to the root and ignores rotation, so it cannot
        // express the skew that a turned child gets under an unevenly scaled parent.
        get { var s = _localScale; for (var p = _parent; p != null; p = p._parent) s *= p._localScale; return s; }
    }

    public Vector3 forward { get => Vector3.Transform(Vector3.UnitZ, rotation); set => rotation = VectorMath.LookRotation(value); }
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Matrix4x4 localToWorldMatrix { get { Refresh(); return _world; } }
    public Matrix4x4 worldToLocalMatrix { get { Matrix4x4.Invert(localToWorldMatrix, out var inv); return inv; } }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    /// <summary>
    /// A local delta is turned by this rotation but not scaled: a length of 1 moves the object one
    /// world unit whatever its scale.
    /// </summary>
    public void Translate(Vector3 delta, bool inWorldSpace = false) =>
        position += inWorldSpace ? delta : TransformDirection(delta);

    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        var q = VectorMath.Euler(eulerDegrees);
        // The right-hand quaternion acts first. With q on the left the turn is about the world
        // axes; with q on the right it is about the object's own.
        if (inWorldSpace) rotation = q * rotation;
        else localRotation = _localRotation * q;
    }

    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(axis.Normalized(), degrees * Mathf.Deg2Rad);
        // Swings the offset from the point, then turns the object by the same amount. Around the
        // origin, 90 degrees about Y takes (1, 0, 0) to (0, 0, -1).
        position = point + Vector3.Transform(position - point, q);
        rotation = Quaternion.Concatenate(rotation, q);
    }

    public void LookAt(Vector3 worldPoint, Vector3? up = null)
    {
        var d = worldPoint - position;
        // Closer than about 0.00001 units there is no usable direction, so the rotation stays as
        // it was.
        if (d.LengthSquared() > 1e-10f) rotation = VectorMath.LookRotation(d, up);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    public Transform? Find(string path)
    {
        var t = this;
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            // The first child with a matching name is taken for good: for "a/b", a second child
            // named "a" is not tried when the first has no "b".
            foreach (var c in t._children) if (part.Equals(c.name, StringComparison.Ordinal)) { next = c; break; }
            if (next == null) return null;
            t = next;
            if (slash < 0) return t;
            rest = rest[(slash + 1)..];
        }
    }

    public Transform? FindDeep(string childName)
    {
        // Searches depth first, so a match deep under an early child wins over a later direct
        // child. The transform itself is not tested.
        foreach (var c in _children)
        {
            if (c.name == childName) return c;
            var r = c.FindDeep(childName);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>
    /// Starts at this transform, so it counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other) { for (var t = this; t != null; t = t._parent) if (t == other) return true; return false; }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    internal void DetachChild(Transform child) => _children.Remove(child);

    private void MarkDirty()
    {
        // Stale already means the descendants are stale too, since refreshing one refreshes its
        // ancestors first. The walk can stop here, which keeps repeated moves in a frame cheap.
        if (_dirty) { _version++; return; }
        _dirty = true;
        _version++;
        foreach (var c in _children) c.MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        // Vectors multiply from the left in System.Numerics, so the leftmost factor acts first:
        // scale, then turn, then move, then the parent's matrix.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent != null)
        {
            _world = local * _parent.localToWorldMatrix;
            // Combined from quaternions instead of being taken out of the matrix, so scale does
            // not disturb it.
            _worldRotation = Quaternion.Normalize(Quaternion.Concatenate(_localRotation, _parent.rotation));
        }
        else
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        _dirty = false;
    }
}
