/*
 * Holds an object's placement and its links to parent and children, and works out world values
 * only when they are read. Setters store local values and call MarkDirty, which flags the subtree;
 * world getters call Refresh, which brings the parent up to date first and then combines its
 * values with the local ones. The rule behind this is that below a dirty transform everything is
 * dirty too. SetParent also keeps the scene's root list in step and tells the World, which may
 * wake, enable or disable components.
 */
using System.Numerics;

namespace Strata.Engine.Core;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent, with the ordered list of its children.
/// World values are composed as translation · rotation · scale down the hierarchy (no shear) and cached until
/// this transform or one of its parents changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _scale = Vector3.One;
    private bool _dirty = true;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }

    /// <summary>Bumped whenever the world placement of this transform may have changed.</summary>
    public int Version { get; private set; }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    /// <summary>
    /// A root is counted among its scene's root objects, or gives 0 when it has no scene.
    /// </summary>
    public int SiblingIndex => Parent is null ? GameObject.Scene?.RootIndexOf(GameObject) ?? 0 : Parent._children.IndexOf(this);

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkDirty(); } }

    /// <summary>
    /// Setting converts the world point into the parent's space. With an unrotated parent at x = 10
    /// and scale 2, setting x = 14 stores local x = 2, and Refresh gives back 10 + 2 * 2 = 14.
    /// </summary>
    public Vector3 Position
    {
        get { Refresh(); return _position; }
        set
        {
            _localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _rotation; }
        set
        {
            var q = Quaternion.Normalize(value);
            // World rotation is parent * local, so the parent's inverse has to stand on the left
            // to get the local part.
            _localRotation = Parent is null ? q : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * q);
            MarkDirty();
        }
    }

    /// <summary>World scale, composed component-wise down the hierarchy.</summary>
    public Vector3 LossyScale { get { Refresh(); return _scale; } }

    public Vector3 Forward { get => Vector3.Transform(Vector3.UnitZ, Rotation); set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY); }
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local-to-world matrix (row-vector convention: <c>Vector3.Transform(p, m)</c>).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            // With row vectors the leftmost matrix applies first: scale, then rotation, then
            // translation, the same order as TransformPoint.
            return Matrix4x4.CreateScale(_scale) * Matrix4x4.CreateFromQuaternion(_rotation) * Matrix4x4.CreateTranslation(_position);
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        return _position + Vector3.Transform(local * _scale, _rotation);
    }

    /// <summary>
    /// Undoes TransformPoint in reverse order: translation, rotation, then scale. An axis on which
    /// the world scale is about zero yields 0, as its coordinate cannot be recovered.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        var p = Vector3.Transform(world - _position, Quaternion.Inverse(_rotation));
        return new Vector3(Div(p.X, _scale.X), Div(p.Y, _scale.Y), Div(p.Z, _scale.Z));
    }

    /// <summary>Turns the transform so that its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        // Within about 1e-6 units of the target there is no usable direction, so the rotation is
        // left as it is.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, up);
    }

    /// <summary>
    /// The new turn is multiplied on the right, so it acts about the transform's own current axes,
    /// not the parent's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * MathUtil.Euler(eulerDegrees);

    /// <summary>Moves this transform under <paramref name="parent"/> (null: the scene root), appended last.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // Starts at the new parent itself, so parenting to oneself throws as well. A cycle would
        // make Root, Path and Refresh run without end.
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"cannot parent '{Name}' under its own descendant '{parent!.Name}'");

        // World values must be read before the links change, since Refresh follows Parent. Reading
        // them also clears the dirty flag, so the MarkDirty below reaches the children.
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        var oldScene = GameObject.Scene;
        if (Parent is not null) Parent._children.Remove(this);
        else oldScene?.RemoveRoot(GameObject);
        Parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            if (parent.GameObject.Scene != oldScene) GameObject.MoveToScene(parent.GameObject.Scene);
        }
        else
        {
            // An object taken out of its parent becomes a root of the scene it was already in.
            oldScene?.AddRoot(GameObject);
        }

        // Recomputes the local values so the object stays put; otherwise they are kept and now
        // count from the new parent. A world scale of 6 under a parent of scale 3 becomes a local
        // scale of 2.
        if (worldPositionStays)
        {
            _localPosition = parent is null ? pos : parent.InverseTransformPoint(pos);
            _localRotation = parent is null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            if (parent is not null)
            {
                var ps = parent.LossyScale;
                _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            }
            else
            {
                _localScale = scale;
            }
        }

        MarkDirty();
        // Comes last because this can run component callbacks such as Awake and OnEnable, which
        // should see the finished links and placement.
        GameObject.World.OnHierarchyChanged(GameObject);
    }

    /// <summary>
    /// Used by World when it removes a destroyed child. Unlike SetParent it keeps the local values,
    /// adds no scene root and sends no hierarchy change.
    /// </summary>
    internal void DetachFrom(Transform parent)
    {
        parent._children.Remove(this);
        Parent = null;
        MarkDirty();
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Body/Head").</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var range in path.AsSpan().Split('/'))
        {
            var part = path.AsSpan()[range];
            // Empty parts are skipped, so "/Body//Head" equals "Body/Head" and an empty path
            // returns this transform.
            if (part.IsEmpty) continue;
            Transform? next = null;
            // Only the first child with a matching name is followed; a later one of the same name
            // is not tried if the rest of the path fails.
            foreach (var c in t._children)
                if (part.SequenceEqual(c.Name)) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>The path of names from the scene root, starting with '/'.</summary>
    public string Path => Parent is null ? "/" + Name : Parent.Path + "/" + Name;

    private void MarkDirty()
    {
        // Already dirty means the subtree is too, so the walk is skipped and the children's
        // Version stays as it is. A new transform starts dirty at Version 0, and its first change
        // still makes the full walk.
        if (_dirty && Version != 0) { Version++; return; }
        _dirty = true;
        Version++;
        foreach (var c in _children) c.MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        if (Parent is null)
        {
            _position = _localPosition;
            _rotation = _localRotation;
            _scale = _localScale;
        }
        else
        {
            Parent.Refresh();
            _rotation = Quaternion.Normalize(Parent._rotation * _localRotation);
            _scale = Parent._scale * _localScale;
            // The offset is scaled and turned by the parent's values only; this transform's own
            // scale and rotation affect its children, not its position.
            _position = Parent._position + Vector3.Transform(_localPosition * Parent._scale, Parent._rotation);
        }
        _dirty = false;
    }

    /// <summary>
    /// Gives 0 instead of infinity or NaN when the divisor is nearly zero, as under a parent
    /// flattened on one axis.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}
