/*
 * Holds the avatar's data as plain fields and contains no methods of its own. The public fields at
 * the top refer to scene objects, effects and layers, and start out null or as empty arrays. The
 * fields marked RuntimeOnly and the internal ones hold what changes while a run is played.
 * HeroModel.BuildSkeleton fills in the skull and the bone renderers, so those two have values only
 * after it has run.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Engine.Rendering;
using Strata.Runner.Core;
using Strata.Runner.Overlay;
using Strata.Runner.Road.Pools;

namespace Strata.Runner.Avatar;

/// <summary>
/// The runner avatar: its skins, hat, body layers, effects and the run state that <see cref="Game"/> reads and
/// writes. It decides nothing about points, movement or states.
/// </summary>
public sealed partial class Hero : Component
{
    public string[] cheerTexts = [];
    public float cheerTextDuration;
    public int maxLevelForCheerLabels;
    public Transform? container;
    public Transform? slider;
    public Transform? rotator;
    public Animator? animator;
    /// <summary>
    /// Set by HeroModel.BuildSkeleton, which hangs the object on the head pivot with a trigger
    /// sphere and a kinematic body. Null until then.
    /// </summary>
    public GameObject? skull;
    public GameObject? skullFloor;
    public ParticleSystem? skullParticles;
    public ParticleSystem? layerUpParticles;
    public ParticleSystem? layerDownParticles;
    /// <summary>
    /// Starts empty rather than null, so a loop over it simply does nothing before it is filled,
    /// while direct indexing needs a length check first.
    /// </summary>
    public ParticleSystem[] healthParticles = [];
    public ParticleSystem[] poisonParticles = [];
    public ParticleSystem[] moneyParticles = [];
    public BoxCollider? collider;
    public BoxCollider? colliderForPushers;
    public UIHeroLayers? uiLayers;
    public GameObject? cheerLabelPrefab;
    public GameObject[] hats = [];
    public DissolveLayer[] organLayers = [];
    public DissolveLayer? skinLayer1;
    public DissolveLayer? skinLayer2;
    public DissolveLayer? skinLayer3;
    public DissolveLayer? skinLayer4;
    public DissolveLayer? skinLayer5;
    public DissolveLayer? skinLayer6;
    public DissolveLayer? skinLayer7;
    public DissolveLayer? skinLayer8;
    public DissolveLayer? skinLayer9;
    public DissolveLayer? leafsLayer;
    public DissolveLayer? pantsLayer;
    public ParticleSystem? feverWingsAppearPS;
    public ParticleSystem? feverSpeedPS;
    public GameObject? fever2Layer;
    public GameObject? fever2Helmet;
    public GameObject[] fever2Trails = [];

    // ---- run state shared with Game ------------------------------------------------------------------------
    [RuntimeOnly] public float splineDistance;
    [RuntimeOnly] public int points;
    [RuntimeOnly] public bool insideHealthPool;
    [RuntimeOnly] public PoisonPool? currentPoisonPool;
    [RuntimeOnly] public float poolTimer;
    [RuntimeOnly] public Transform? colliderForPushersT;
    /// <summary>
    /// Vectors are structs, so these begin at the origin and cannot show by themselves whether they
    /// have been set yet.
    /// </summary>
    [RuntimeOnly] public Vector3 position0, position1;
    [RuntimeOnly] public Vector3 sliderPosition0, sliderPosition1;
    [RuntimeOnly] public bool containerOffsetRestoreStarted;
    [RuntimeOnly] public List<DissolveLayer> dissolveLayers = [];
    [RuntimeOnly] public bool jumpStarted;
    [RuntimeOnly] public float jumpDistance;
    [RuntimeOnly] public float jumpDistance1;
    [RuntimeOnly] public bool fallingStarted;
    [RuntimeOnly] public float fallingDistance;
    [RuntimeOnly] public float fallingDistance1;
    [RuntimeOnly] public bool isSlideWallDeath;
    [RuntimeOnly] public float stopSlidingTimer;
    [RuntimeOnly] public bool isColorTrapDeath;

    internal Game? game;
    /// <summary>
    /// All three begin at 0, which is a valid position only in an array that has at least one
    /// entry.
    /// </summary>
    internal int healthParticlesIndex, poisonParticlesIndex, moneyParticlesIndex;
    internal int nCheerLabels;
    internal List<GameObject> cheerLabels = [];
    internal List<float> cheerLabelTime = [];
    /// <summary>
    /// Starts at -1, which is no valid list position, so it has to be moved on before it is used to
    /// index.
    /// </summary>
    internal int cheerLabelIndex = -1;
    internal Vector3 prevCheerLabelOffset;
    internal bool internalsAreHidden;
    internal float jumpAnchorY;
    internal float fallingAnchorY;
    internal Vector3 healthParticlesScale;
}
