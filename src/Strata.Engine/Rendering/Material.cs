using Strata.Engine.Core;

namespace Strata.Engine.Rendering;

/// <summary>
/// The look of a surface: colour, emission, shader and named float properties. Materials are shared by
/// reference; a <see cref="MeshRenderer"/> makes its own copies when asked for <see cref="MeshRenderer.Materials"/>.
/// </summary>
/// <remarks>
/// Property names the renderer knows: <c>"_Dissolve"</c> (0 = fully present, 1 = gone; any shader with a
/// value above 0 dissolves), <c>"_DissolveScale"</c> (noise cells per local unit, default 3),
/// <c>"_EdgeWidth"</c> (width of the glowing edge in noise units, default 0.12).
/// Setting a property that already exists never allocates.
/// </remarks>
public sealed class Material
{
    /// <summary>The dissolve amount property: 0 = fully present, 1 = gone.</summary>
    public const string DissolveProperty = "_Dissolve";
    public const string DissolveScaleProperty = "_DissolveScale";
    public const string EdgeWidthProperty = "_EdgeWidth";

    [SceneField] private string name = "Material";
    [SceneField] private Color color = Color.White;
    [SceneField] private Color emissionColor = Color.Black;
    [SceneField] private Color edgeColor = new(1f, 0.55f, 0.1f);
    [SceneField] private ShaderKind shader = ShaderKind.Lit;

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Material()
    {
    }

    public Material(string name, Color color, ShaderKind shader = ShaderKind.Lit)
    {
        this.name = name;
        this.color = color;
        this.shader = shader;
    }

    public string Name { get => name; set => name = value ?? ""; }

    /// <summary>Base colour; its alpha is used by <see cref="ShaderKind.Transparent"/>.</summary>
    public Color Color { get => color; set => color = value; }

    /// <summary>Light the surface gives off by itself, added after lighting (black = none).</summary>
    public Color EmissionColor { get => emissionColor; set => emissionColor = value; }

    /// <summary>Colour of the glowing rim where a dissolving surface is eaten away.</summary>
    public Color EdgeColor { get => edgeColor; set => edgeColor = value; }

    public ShaderKind Shader { get => shader; set => shader = value; }

    /// <summary>Shortcut for the <c>"_Dissolve"</c> property (0 when unset).</summary>
    public float Dissolve { get => GetFloat(DissolveProperty); set => SetFloat(DissolveProperty, value); }

    /// <summary>Number of float properties set.</summary>
    public int FloatCount => _floats.Count;

    public void SetFloat(string property, float value)
    {
        ArgumentNullException.ThrowIfNull(property);
        _floats[property] = value;
    }

    /// <summary>The property's value, or <paramref name="fallback"/> when it was never set.</summary>
    public float GetFloat(string property, float fallback = 0f) => _floats.TryGetValue(property, out var v) ? v : fallback;

    public bool HasFloat(string property) => _floats.ContainsKey(property);

    /// <summary>An independent copy: same name, colours, shader and properties.</summary>
    public Material Clone()
    {
        var copy = new Material(name, color, shader)
        {
            emissionColor = emissionColor,
            edgeColor = edgeColor,
        };
        foreach (var (k, v) in _floats) copy._floats[k] = v;
        return copy;
    }

    public override string ToString() => $"Material({name}, {shader})";
}
