using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Physics;

namespace Strata.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Mesh"/> at its object's placement, once per material.
/// </summary>
/// <remarks>
/// <see cref="SharedMaterials"/> are shared with every other renderer that uses them. Reading
/// <see cref="Materials"/> or <see cref="Material"/> the first time gives this renderer its own copies of them, so
/// changing one object's colour or dissolve leaves the others alone; from then on the renderer draws with its
/// copies. Assigning new shared materials drops the copies. An object copy (<see cref="World.Instantiate"/>)
/// shares the mesh and the shared materials and, if the source had its own copies, gets copies of those.
/// </remarks>
public sealed class MeshRenderer : Component, IRenderListed
{
    [SceneField] private Mesh? mesh;
    [SceneField] private Material[] sharedMaterials = [];
    [SceneField] private bool castShadow;

    private Material[]? _instances;
    private int _worldVersion = -1;
    private int _meshVersion = -1;
    private Mesh? _boundsMesh;
    private Matrix4x4 _localToWorld;
    private Bounds _bounds;

    public Mesh? Mesh { get => mesh; set => mesh = value; }

    /// <summary>Draw a soft round shadow on the ground under the object.</summary>
    public bool CastShadow { get => castShadow; set => castShadow = value; }

    /// <summary>
    /// A solid panel that hides world text behind it whatever its size (its box is its shape), also the texts of
    /// its own object. Large objects otherwise never hide text (<see cref="TextOcclusion.MaxOccluderExtent"/>),
    /// their boxes being mostly air, and no object hides its own texts.
    /// </summary>
    public bool HidesText { get; set; }

    /// <summary>The first shared material; setting it replaces all shared materials with this one.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set => SharedMaterials = value is null ? [] : [value];
    }

    public Material[] SharedMaterials
    {
        get => sharedMaterials;
        set
        {
            sharedMaterials = value ?? [];
            _instances = null;
        }
    }

    /// <summary>This renderer's own material copies (made from the shared ones on first access).</summary>
    public Material[] Materials
    {
        get
        {
            if (_instances is null)
            {
                _instances = new Material[sharedMaterials.Length];
                for (var i = 0; i < sharedMaterials.Length; i++) _instances[i] = sharedMaterials[i]?.Clone()!;
            }
            return _instances;
        }
        set => _instances = value ?? [];
    }

    /// <summary>This renderer's own copy of its first material (null when it has none); setting it uses the given material for this renderer only.</summary>
    public Material? Material
    {
        get
        {
            var m = Materials;
            return m.Length > 0 ? m[0] : null;
        }
        set
        {
            if (value is null)
            {
                _instances = [];
                return;
            }
            var m = Materials;
            if (m.Length == 0) _instances = [value];
            else m[0] = value;
        }
    }

    /// <summary>Whether this renderer has its own material copies.</summary>
    public bool HasOwnMaterials => _instances is not null;

    /// <summary>Number of materials the renderer draws with (its own copies if it has them, else the shared ones).</summary>
    public int DrawMaterialCount => (_instances ?? sharedMaterials).Length;

    /// <summary>The material drawn in pass <paramref name="index"/>, without making copies.</summary>
    public Material? GetDrawMaterial(int index)
    {
        var list = _instances ?? sharedMaterials;
        return (uint)index < (uint)list.Length ? list[index] : null;
    }

    /// <summary>The object's local-to-world matrix (row-vector convention), cached until the transform moves.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    /// <summary>The world-space box around the mesh as placed (a point at the object's position without a mesh).</summary>
    public Bounds Bounds
    {
        get
        {
            Refresh();
            return _bounds;
        }
    }

    int IRenderListed.RenderIndex { get; set; } = -1;

    private void Refresh()
    {
        var t = Transform;
        var meshVersion = mesh?.Version ?? -2;
        if (_worldVersion == t.Version && _meshVersion == meshVersion && ReferenceEquals(_boundsMesh, mesh)) return;
        _worldVersion = t.Version;
        _meshVersion = meshVersion;
        _boundsMesh = mesh;
        _localToWorld = t.LocalToWorld;
        _bounds = mesh is null ? new Bounds(t.Position, Vector3.Zero) : TransformBounds(mesh.Bounds, _localToWorld);
    }

    /// <summary>The world box around a local box placed by <paramref name="m"/>.</summary>
    public static Bounds TransformBounds(Bounds local, Matrix4x4 m)
    {
        var center = Vector3.Transform(local.Center, m);
        var e = local.Extents;
        var extents = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(center, extents * 2f);
    }

    protected internal override void OnEnable() => World.RenderSettings.renderers.Add(this);

    protected internal override void OnDisable() => World.RenderSettings.renderers.Remove(this);

    protected internal override void CopyFrom(Component source, ObjectCopier copier)
    {
        var src = (MeshRenderer)source;
        if (src._instances is null) return;
        _instances = new Material[src._instances.Length];
        for (var i = 0; i < _instances.Length; i++) _instances[i] = src._instances[i]?.Clone()!;
    }
}
