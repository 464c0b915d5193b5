/*
 * Places an object in a tree of parents and children and works out its world pose on demand.
 * Setters store local values only; setting a world position or rotation first converts it through
 * the parent. Each change runs MarkDirty, which flags this transform and its descendants, and the
 * next matrix read rebuilds up the parent chain. Reading a child's matrix rebuilds its ancestors
 * first, so a clean transform does not sit under a dirty parent. SetParent keeps the parent link,
 * the child lists and the scene's root list in step.
 */
using System.Numerics;

namespace Ringshot.Engine;

/// <summary>
/// Position, rotation and scale relative to a parent, with the world matrix cached and invalidated
/// on change (points are row vectors: world = local * parent world).
/// </summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    /// <summary>
    /// Identity, not the default value: an all-zero quaternion has no length and would normalize to
    /// NaN.
    /// </summary>
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new(2);
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Matrix4x4 _worldInverse = Matrix4x4.Identity;
    private bool _worldDirty = true;
    private bool _inverseDirty = true;

    internal Transform(GameObject owner) => Attach(owner);

    /// <summary>Bumped whenever this transform's world matrix may have changed.</summary>
    public int Version { get; private set; }

    public Transform? Parent => _parent;
    internal List<Transform> ChildList => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalized on the way in because repeated products, as in Rotate, drift away from unit
        // length.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler degrees (Z, then X, then Y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>
    /// With row vectors the leftmost factor acts first: scale, then rotate, then move. At scale 2,
    /// no rotation and position (5,0,0), the local point (1,0,0) lands on (7,0,0).
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Local to world.</summary>
    public ref readonly Matrix4x4 WorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                _world = _parent is null ? LocalMatrix : LocalMatrix * _parent.WorldMatrix;
                _worldDirty = false;
            }
            // This is a reference to the cache, not a copy: one held across a change shows the new
            // matrix after the next rebuild. Copy the value to keep the old pose.
            return ref _world;
        }
    }

    /// <summary>World to local.</summary>
    public ref readonly Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            if (_inverseDirty || _worldDirty)
            {
                // Goes through the property, not the field, so a stale world matrix is rebuilt
                // before it is inverted.
                Matrix4x4.Invert(WorldMatrix, out _worldInverse);
                _inverseDirty = false;
            }
            return ref _worldInverse;
        }
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set => LocalPosition = _parent is null ? value : Vector3.Transform(value, _parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        // Quaternion products apply the right factor first, so local turns before parent, the
        // reverse of the written order of the matrices. The setter undoes the parent's turn from
        // the left for the same reason.
        get => _parent is null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>The product of the local scales up the chain (exact when no rotation skews it).</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    /// <summary>
    /// Uses the rotation alone, so unlike InverseTransformPoint neither position nor scale affects
    /// the result.
    /// </summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    /// <summary>
    /// Applies scale and rotation but no translation: at scale 2, (1,0,0) comes out with length 2,
    /// where TransformDirection keeps length 1.
    /// </summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, WorldMatrix);

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Writes the fields directly so the descendants are walked once, not once per setter.
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public void Translate(Vector3 delta) => LocalPosition += delta;

    /// <summary>Turns by Euler degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * Rotations.Euler(eulerDegrees);

    /// <summary>Turns about an axis in world space through the object's position.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        // The axis passes through point. Turning 180 degrees about Y around (1,0,0) takes an
        // object at (3,0,0) to (-1,0,0); its own rotation then gets the same turn, multiplied from
        // the left to act in world space.
        var q = Rotations.AngleAxis(degrees, axis);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldTarget) => Rotation = Rotations.LookRotation(worldTarget - Position, Vector3.UnitY);

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // The walk starts at the new parent itself, so parenting to oneself throws too. It runs
        // before anything is altered, and without it a cycle would make Root loop forever.
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");

        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        // The world pose must be read while _parent is still the old one, since these getters go
        // through it.
        if (worldPositionStays)
        {
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
        }

        var scene = GameObject.Scene;
        if (_parent is not null) _parent._children.Remove(this);
        else scene?.RemoveRoot(GameObject);

        _parent = parent;
        if (parent is not null) parent._children.Add(this);
        else scene?.AddRoot(GameObject);

        if (worldPositionStays)
        {
            // These setters convert through the new parent, so they must come after the relinking.
            // A world scale of 2 under a parent scale of 4 gives a local scale of 0.5.
            Position = pos;
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        // Without worldPositionStays no setter has run, so this call is what invalidates the
        // cached matrices.
        MarkDirty();
        if (scene is not null) scene.RefreshHierarchy(GameObject);
        else RecomputeActiveDetached();
    }

    /// <summary>
    /// A parent scale of nearly zero has no usable inverse; the world scale is then kept as the
    /// local one instead of becoming infinite.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public int GetSiblingIndex()
    {
        if (_parent is not null) return _parent._children.IndexOf(this);
        return GameObject.Scene?.RootIndex(GameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        var list = _parent?._children;
        if (list is null) { GameObject.Scene?.SetRootIndex(GameObject, index); return; }
        list.Remove(this);
        // The index counts places after the removal: moving A to 1 in A, B, C gives B, A, C. The
        // clamp also lets SetAsLastSibling pass int.MaxValue.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A direct child by name, or a path "a/b/c" of names.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            // Empty parts are skipped, so "/a//b" equals "a/b" and an empty path returns this
            // transform.
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var c in t._children)
                if (c.Name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    private void MarkDirty()
    {
        Version++;
        // Even when already dirty, the walk goes on, because the descendants' Version must still
        // rise for each change.
        if (_worldDirty) { MarkChildrenDirty(); return; }
        _worldDirty = true;
        _inverseDirty = true;
        MarkChildrenDirty();
    }

    private void MarkChildrenDirty()
    {
        foreach (var c in _children)
        {
            c.Version++;
            // Only a dirty leaf can be skipped; a dirty child with children still has Versions
            // below it to bump.
            if (c._worldDirty && c._children.Count == 0) continue;
            c._worldDirty = true;
            c._inverseDirty = true;
            c.MarkChildrenDirty();
        }
    }

    /// <summary>Unhooks a transform that is being destroyed from its parent or the root list.</summary>
    internal void SetParentForDestroy()
    {
        if (_parent is not null) _parent._children.Remove(this);
        else GameObject.Scene?.RemoveRoot(GameObject);
        // Cleared last, because _parent decides which list to leave.
        _parent = null;
    }

    internal void RecomputeActiveDetached()
    {
        // Reads the parent's computed state, so parents must be settled before their children, as
        // this top-down recursion does.
        GameObject.ActiveInHierarchy = GameObject.ActiveSelf && (_parent?.GameObject.ActiveInHierarchy ?? true);
        foreach (var c in _children) c.RecomputeActiveDetached();
    }
}
