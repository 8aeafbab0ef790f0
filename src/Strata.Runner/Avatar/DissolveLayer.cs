using Strata.Engine.Core;
using Strata.Engine.Rendering;

namespace Strata.Runner.Avatar;

/// <summary>
/// One dissolving piece of the hero's body: the amount runs from 0 (present) to 1 (gone) and is handed on to the
/// layers kept in sync.
/// </summary>
/// <remarks>
/// Three render bands: below 0.3 the piece is drawn with the plain opaque material (when it has one), from 0.3
/// to 0.95 with its own dissolve material copies at the given amount, above 0.95 not at all; nor while a complete
/// outer layer covers it (see <see cref="Hero.RefreshCover"/>). The renderer's enable flag and material list are
/// only written when they change.
/// </remarks>
public sealed class DissolveLayer : Component
{
    private const float HiddenAbove = 0.95f;
    private const float OpaqueBelow = 0.3f;

    public DissolveLayer? layerToKeepInSync;
    public DissolveLayer[]? layersToKeepInSync;
    [SceneField] internal Material? _opaqueMaterial;
    [SceneField] internal bool _enclosesInner;

    internal Material[] _materials = [];
    internal MeshRenderer? _renderer;
    internal bool _isOpaque;
    internal bool _isInit;
    internal float _dissolve;
    internal bool _covered;
    internal Hero? _coverOwner;

    // The opaque material as a one-element list, so switching to it allocates nothing.
    private Material[] _opaqueList = [];

    public Material? OpaqueMaterial { get => _opaqueMaterial; set => _opaqueMaterial = value; }

    /// <summary>Whether this layer is a closed surface round everything under it (muscles, tissue, body, skins).</summary>
    public bool EnclosesInner { get => _enclosesInner; set => _enclosesInner = value; }

    /// <summary>Whether a complete layer outside this one hides it, so it is not drawn whatever its amount.</summary>
    public bool IsCovered => _covered;

    /// <summary>The amount last given: 0 present, 1 (or more) gone. Writing renders it here and in every synced layer.</summary>
    public float dissolve
    {
        get => _dissolve;
        set
        {
            if (!_isInit) Init();
            RenderUpdateWithDissolve(value);
            UpdateDissolveForOtherLayer(value);
            _dissolve = value;
            if (_enclosesInner) _coverOwner?.RefreshCover();
        }
    }

    protected override void Awake() => Init();

    /// <summary>Initialises the layer if that has not happened yet (its object may never have been created).</summary>
    public void ValidateInit()
    {
        if (!_isInit) Init();
    }

    private void Init()
    {
        if (_isInit) return;
        _isOpaque = false;
        _renderer = GetComponent<MeshRenderer>();
        _materials = _renderer?.Materials ?? [];
        _isInit = true;
    }

    /// <summary>Applies the amount to this layer's own renderer.</summary>
    public void RenderUpdateWithDissolve(float value)
    {
        var r = _renderer;
        if (r is null) return;
        if (value > HiddenAbove || _covered)
        {
            if (r.Enabled) r.Enabled = false;
            return;
        }
        if (!r.Enabled) r.Enabled = true;

        if (value < OpaqueBelow && _opaqueMaterial is not null)
        {
            if (!_isOpaque)
            {
                if (_opaqueList.Length != 1 || !ReferenceEquals(_opaqueList[0], _opaqueMaterial)) _opaqueList = [_opaqueMaterial];
                r.SharedMaterials = _opaqueList;
                _isOpaque = true;
            }
            return;
        }

        if (_isOpaque)
        {
            r.Materials = _materials;
            _isOpaque = false;
        }
        var materials = _materials;
        for (var i = 0; i < materials.Length; i++) materials[i]?.SetFloat(Material.DissolveProperty, value);
    }

    /// <summary>Gives the amount to <see cref="layerToKeepInSync"/>, then to each of <see cref="layersToKeepInSync"/>.</summary>
    public void UpdateDissolveForOtherLayer(float value)
    {
        if (layerToKeepInSync is not null) layerToKeepInSync.dissolve = value;
        var layers = layersToKeepInSync;
        if (layers is null) return;
        for (var i = 0; i < layers.Length; i++) layers[i].dissolve = value;
    }

    /// <summary>
    /// Whether this layer, with every part it keeps in sync, is fully present and drawn with its opaque material:
    /// only then nothing under it can be seen.
    /// </summary>
    public bool HidesInside()
    {
        if (!ShowsOpaque()) return false;
        if (layerToKeepInSync is { } one && !one.ShowsOpaque()) return false;
        var layers = layersToKeepInSync;
        if (layers is null) return true;
        for (var i = 0; i < layers.Length; i++)
            if (!layers[i].ShowsOpaque()) return false;
        return true;
    }

    // A covered layer is switched off for drawing only; at amount 0 it shows opaque again once uncovered.
    private bool ShowsOpaque() =>
        _isInit && _dissolve == 0 && _opaqueMaterial is not null && _renderer is { } r && GameObject.ActiveInHierarchy &&
        (_covered || (r.Enabled && _isOpaque));

    /// <summary>Hides this layer and the parts it keeps in sync under a complete outer layer, or shows them again.</summary>
    public void SetCoveredWithLayers(bool covered)
    {
        SetCovered(covered);
        layerToKeepInSync?.SetCovered(covered);
        var layers = layersToKeepInSync;
        if (layers is null) return;
        for (var i = 0; i < layers.Length; i++) layers[i].SetCovered(covered);
    }

    private void SetCovered(bool covered)
    {
        if (_covered == covered) return;
        if (!_isInit) Init();
        _covered = covered;
        RenderUpdateWithDissolve(_dissolve);
    }

    /// <summary>Switches this layer's object and the objects of the layers it keeps in sync (one level only).</summary>
    public void SetActiveWithLayers(bool v)
    {
        GameObject.SetActive(v);
        layerToKeepInSync?.GameObject.SetActive(v);
        if (layersToKeepInSync is { } layers)
            for (var i = 0; i < layers.Length; i++) layers[i].GameObject.SetActive(v);
        _coverOwner?.RefreshCover();
    }
}
