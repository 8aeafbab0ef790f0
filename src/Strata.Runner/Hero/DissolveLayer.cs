using Strata.Engine;

namespace Strata.Runner;

/// <summary>
/// One dissolving piece of the hero's body: the amount runs from 0 (present) to 1 (gone) and is handed on to the
/// layers kept in sync.
/// </summary>
public sealed class DissolveLayer : Component
{
    public DissolveLayer? layerToKeepInSync;
    public DissolveLayer[]? layersToKeepInSync;
    [SceneField] internal Material? _opaqueMaterial;

    internal Material[] _materials = [];
    internal MeshRenderer? _renderer;
    internal bool _isOpaque;
    internal bool _isInit;
    internal float _dissolve;

    public Material? OpaqueMaterial { get => _opaqueMaterial; set => _opaqueMaterial = value; }

    // Placeholder operations; the dissolve behaviour replaces them.
    public float dissolve { get => _dissolve; set => _dissolve = value; }
    public void ValidateInit() { }
    public void SetActiveWithLayers(bool v) => GameObject.SetActive(v);
}
