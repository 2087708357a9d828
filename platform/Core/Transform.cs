/*
 * Keeps a tree of parents and children and turns local position, rotation and scale into world
 * values and back. Setters write the local fields and call MarkDirty; world getters call
 * EnsureWorld, which rebuilds this node on top of its parent and so brings dirty ancestors up to
 * date first. World setters convert through the parent and store only local values. SetParent also
 * keeps the scene's root list, the subtree's scene and the active state in step with the links. A
 * clean node has clean ancestors, and both marking and rebuilding rely on that.
 */
using System.Numerics;
using Platform.Logging;
using Platform.Mathx;

namespace Platform.Core;

/// <summary>
/// Position, rotation and scale relative to the parent. World values are cached and recomputed lazily:
/// a change marks this node and its subtree dirty, so a moving root costs one pass over its children per frame.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new(0);
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;

    private bool _worldDirty = true;
    /// <summary>
    /// Separate from _worldDirty because the inverse is costlier and is built only when
    /// WorldToLocalMatrix is read, not with the other world values.
    /// </summary>
    private bool _inverseDirty = true;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;

    /// <summary>Set whenever this transform or a parent moves; readers (physics sync, renderers) clear it.</summary>
    public bool HasChanged { get; set; } = true;

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int ChildCount => _children.Count;

    /// <summary>
    /// The live list, not a copy: adding, removing or reordering children inside a foreach over it
    /// makes the enumerator throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;

    internal List<Transform> ChildList => _children;

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>
    /// Degrees, derived from the quaternion on each read, so the angles read back can differ from
    /// those set while describing the same rotation.
    /// </summary>
    public Vector3 LocalEulerAngles
    {
        get => Quat.ToEuler(_localRotation);
        set => LocalRotation = Quat.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            EnsureWorld();
            return _worldPosition;
        }
        // The parent's inverse matrix turns the world point into a local one, so its scale counts
        // too: under an unrotated parent at X 10 with scale 2, world X 14 is stored as 2.
        set => LocalPosition = _parent is null ? value : Vector3.Transform(value, _parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get
        {
            EnsureWorld();
            return _worldRotation;
        }
        // Solves parent * local = value for local. Normalizing keeps rounding errors from building
        // up over repeated sets.
        set => LocalRotation = _parent is null
            ? value
            : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * value);
    }

    public Vector3 EulerAngles
    {
        get => Quat.ToEuler(Rotation);
        set => Rotation = Quat.Euler(value);
    }

    /// <summary>World scale, ignoring the skew that rotated non-uniform parents would add.</summary>
    public Vector3 LossyScale
    {
        get
        {
            EnsureWorld();
            return _lossyScale;
        }
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            EnsureWorld();
            if (_inverseDirty)
            {
                // A matrix with a zero scale axis has no inverse and Invert then leaves NaNs;
                // identity keeps them out of positions computed from it.
                if (!Matrix4x4.Invert(_localToWorld, out _worldToLocal)) _worldToLocal = Matrix4x4.Identity;
                _inverseDirty = false;
            }
            return _worldToLocal;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Quat.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Neither setter reads this node's own world values, so their order is free, and the
        // second MarkDirty stops at once because the first left the node dirty.
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = rotation;
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector by rotation and scale, not position.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    /// <summary>
    /// A local delta is turned by the rotation but not scaled, so the distance moved is in world
    /// units in both modes.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Quat.Euler(eulerDegrees);
        // In a quaternion product the right factor applies first: q on the left turns about the
        // world axes, q on the right about the transform's own axes.
        if (worldSpace) Rotation = Quaternion.Normalize(q * Rotation);
        else LocalRotation = Quaternion.Normalize(_localRotation * q);
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - Position;
        // A target closer than about 1e-6 units (1e-12 squared) gives no usable direction, so the
        // rotation is left alone.
        if (dir.LengthSquared() > 1e-12f) Rotation = Quat.LookRotation(dir, worldUp);
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        if (GameObject.InTeardown)
        {
            // Moving out of a tree that is being destroyed would leave a half-destroyed object behind.
            Log.Warning($"'{Name}' is being destroyed and cannot change its parent.");
            return;
        }
        // Walks up from the new parent; meeting this node, even as the parent itself, would close
        // a loop and make Root and EnsureWorld run forever.
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant.");

        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        // Must be read before the links change: a dirty node would otherwise compute its world
        // values through the new parent.
        if (worldPositionStays)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        var go = GameObject;
        // A parentless object is listed in its scene's roots, a child in its parent's list. The
        // old entry goes first, while go.Scene is still the old scene.
        if (_parent is null) go.Scene?.RemoveRoot(go);
        else _parent._children.Remove(this);

        _parent = parent;
        if (parent is null)
        {
            go.Scene?.AddRoot(go);
        }
        else
        {
            parent._children.Add(this);
            if (parent.GameObject.Scene != go.Scene) MoveToScene(parent.GameObject.Scene);
        }

        if (worldPositionStays)
        {
            // Division undoes the multiplication in EnsureWorld: world scale 6 under a parent
            // scale of 2 becomes local 3. On an axis where the parent is 0, the world scale is
            // stored as it is instead of dividing by zero.
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                parentScale.X != 0 ? worldScale.X / parentScale.X : worldScale.X,
                parentScale.Y != 0 ? worldScale.Y / parentScale.Y : worldScale.Y,
                parentScale.Z != 0 ? worldScale.Z / parentScale.Z : worldScale.Z);
            _localRotation = parent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
            MarkDirty();
            _localPosition = parent is null ? worldPos : Vector3.Transform(worldPos, parent.WorldToLocalMatrix);
        }
        MarkDirty();
        // Runs once links, scene and local values are final. The scope opened by Enter lasts until
        // the method returns.
        using var _ = go.Engine.Enter();
        go.Engine.Lifecycle.RefreshActive(go);
    }

    /// <summary>Parenting during construction, before the object has any state to keep.</summary>
    internal void SetParentRaw(Transform parent)
    {
        _parent = parent;
        parent._children.Add(this);
        MarkDirty();
    }

    internal void DetachFromParentForDestroy()
    {
        // Does not mark anything dirty, so world values already cached still read as they were
        // before the detach.
        if (_parent is not null) _parent._children.Remove(this);
        else GameObject.Scene?.RemoveRoot(GameObject);
        _parent = null;
    }

    private void MoveToScene(Scene? scene)
    {
        // Updates the whole subtree but no root list; SetParent has already dealt with that.
        GameObject.Scene = scene;
        for (int i = 0; i < _children.Count; i++) _children[i].MoveToScene(scene);
    }

    public int GetSiblingIndex()
    {
        if (_parent is not null) return _parent._children.IndexOf(this);
        return GameObject.Scene?.RootIndexOf(GameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            GameObject.Scene?.MoveRoot(GameObject, index);
            return;
        }
        var list = _parent._children;
        list.Remove(this);
        // Clamped after the removal, when Count is one lower: with three children, index 10
        // becomes 2, the last place. That is what lets SetAsLastSibling pass int.MaxValue.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a child by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            var kids = current!._children;
            for (int i = 0; i < kids.Count; i++)
            {
                // The first sibling with the name wins and there is no going back: if two children
                // are called A and only the second holds B, "A/B" gives null.
                if (kids[i].GameObject.Name == part)
                {
                    next = kids[i];
                    break;
                }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Finds a descendant by name at any depth, depth-first.</summary>
    public Transform? FindDeep(string name, bool includeInactive = true)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            // Skips the inactive child together with everything below it.
            if (!includeInactive && !child.GameObject.ActiveInHierarchy) continue;
            if (child.GameObject.Name == name) return child;
            // A child's subtree is searched before its next sibling, so a deep match under the
            // first child beats a direct second child.
            var found = child.FindDeep(name, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// True at any depth, and also for the transform itself.
    /// </summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == ancestor) return true;
        return false;
    }

    private void MarkDirty()
    {
        HasChanged = true;
        // A dirty node's descendants are already dirty, so stopping here loses nothing and
        // repeated sets between reads cost no further walks.
        if (_worldDirty) return;
        _worldDirty = true;
        _inverseDirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirtyFromParent();
    }

    private void MarkDirtyFromParent()
    {
        HasChanged = true;
        if (_worldDirty) return;
        _worldDirty = true;
        _inverseDirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirtyFromParent();
    }

    private void EnsureWorld()
    {
        if (!_worldDirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation);
        local.Translation = _localPosition;
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            // Row-vector matrices apply the left factor first, hence local before parent. Reading
            // the parent's property also refreshes it, so this line must precede the direct reads
            // of its _worldRotation and _lossyScale.
            _localToWorld = local * _parent.LocalToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent._worldRotation * _localRotation);
            _lossyScale = _parent._lossyScale * _localScale;
        }
        _worldPosition = _localToWorld.Translation;
        _worldDirty = false;
        _inverseDirty = true;
    }
}
