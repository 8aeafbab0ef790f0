using System.Numerics;
using Strata.Engine.Components;
using Strata.Engine.Core;
using Strata.Engine.UI;
using Strata.Runner.Avatar;
using Strata.Runner.Endings;
using Strata.Runner.Overlay;
using Strata.Runner.Road.Pieces;
using Strata.Runner.Road.Walls;
using Strata.Runner.Services.Analytics;

namespace Strata.Runner.Core;

/// <summary>
/// The controller of a level, on the root object "Script" of every scene. This file holds its fields; its behaviour
/// is split by concern over the Game.*.cs files: Startup (services, level, progress), Frame (the shared frame,
/// loading, intro, touch queries), Road, Run, Layers (points and body layers), Collisions, Fever (and rush), the
/// finishes Stairs, Boss, Reveal (artifacts on the finish) and Chest, Ending (a lost level), LevelEnd (a won level
/// to the next one), Museum and Analytics.
/// </summary>
public sealed partial class Game : Component
{
    // ---- scene references -----------------------------------------------------------------------------------
    public bool useCachedRoad;
    public RoadPartName[] roadPartsOrder = [];
    [Required] public GlobalSettings? globalSettings;
    public UI? ui;
    public Cameras? cameras;
    public RoadParts? roadParts;
    public Finish? finish;
    public Finish2? finish2;
    public Finish3? finish3;
    public Finish4? finish4;
    public Hero? hero;
    public Image? loadingBar;
    public UIText? loadingText;

    // ---- run-time state ------------------------------------------------------------------------------------
    internal State state;
    internal State nextState;
    internal State previousState;
    internal bool stateEntered;
    internal bool touchStarted;
    internal float touchPrevX;
    internal SplinePath[] splines = [];
    internal int splineIndex;
    internal int finishSplineIndex;
    internal int maxPoints;
    internal int currentLayer, targetLayer;
    internal float currentDissolve, targetDissolve;
    internal bool dissolveAnimationStarted;
    internal float heroVelXUpdateTimer;
    internal float heroVelXUpdateInterval = 0.1f;
    internal float heroVelXPrevX;
    internal Quaternion heroTargetRotation = Quaternion.Identity;
    internal PushWall? pushWall;
    internal float pushWallTimer;
    internal bool isPushingWall;
    internal float handHintTime, handHintDuration;
    [RuntimeOnly] public int level;
    [RuntimeOnly] public int epochIndex;
    [RuntimeOnly] public int epochStartWorldIndex, epochEndWorldIndex;
    [RuntimeOnly] public int[] nLevelsPerEpoch = [];
    [RuntimeOnly] public int worldIndex;
    [RuntimeOnly] public int worldLevelIndex;
    [RuntimeOnly] public int museumIndex;
    [RuntimeOnly] public int coins;
    private Wallet? _wallet;
    [RuntimeOnly] public int tmpCoins;
    internal float wallWidth = 0.6f;
    internal int wallsCountdown;
    internal bool heroAtTheLeftSide;
    internal bool shouldStartGameOverAfterDissolve;
    internal bool shouldStartFinish3AfterDissolve;
    internal float uiTimer;
    internal float runDistance;
    internal float runDistanceTotal;
    internal bool extraLadderStarted, afterExtraLadderReached;
    internal float ladderStartHeroY;
    internal int prevStair;
    internal float dissolveSpeed;
    internal List<HeroPusher>? heroPushers;
    internal float stateTime;
    internal float stateDuration;
    internal int leftHealth, rightHealth;
    internal bool tapQuicklyStarted;
    internal float tapQuicklyTime, bossAppearTimer, bossHitTime;
    internal bool bossHitTimerStarted;
    internal float bossImpactTimer, heroImpactTimer;
    internal int bossImpactCountdown;
    internal float ignoreTapTimer;
    [RuntimeOnly] public bool feverStarted;
    internal float feverTimer;
    internal int heroHitIndex;
    /// <summary>
    /// One plus the step times the saved size: a step of 0.5 and a size of 2 give 2.
    /// </summary>
    internal float extraMultiplier;
    internal int reward;
    internal float introIgnoreTapTimer = 0.1f;
    internal float stairHeight;
    /// <summary>
    /// Awake takes this from the launch and creates it there if missing, so successive levels of a
    /// launch use the same instance.
    /// </summary>
    [RuntimeOnly] public Ads? ads;
    internal int nCollectedArtifacts;
    [RuntimeOnly] public int artifactIndex;
    internal bool artifactIsDuplicate;
    [RuntimeOnly] public Scene? sceneToRestore;
    [RuntimeOnly] public List<GameObject> sceneObjectsToRestore = [];
    [RuntimeOnly] public bool museumAfterNewArtifact;
    internal float prevLoadingProgress;
    internal float minLoadingProgressInterval = 0.02f;
    internal bool levelLoadRequested;
    internal ReviewFlow? reviewFlow;
    [RuntimeOnly] public IEventAnalytics? eventAnalytics;
    internal float rushPercent;

    /// <summary>
    /// Null until launch is first read, which Awake does; later reads reuse the stored object.
    /// </summary>
    private Launch? _launch;

    /// <summary>The launch this level belongs to: what outlives the level's scene.</summary>
    internal Launch launch => _launch ??= Launch.Of(World);

    /// <summary>The launch's first scene has been examined.</summary>
    internal bool entrySceneHandled
    {
        get => launch.EntrySceneHandled;
        set => launch.EntrySceneHandled = value;
    }

    /// <summary>The launch's first intro has been reported.</summary>
    internal bool gameStartEventTracked
    {
        get => launch.GameStartEventTracked;
        set => launch.GameStartEventTracked = value;
    }

    public State CurrentState => state;
    public float RushPercent => rushPercent;

    /// <summary>The level's controller, on the object "/Script" of the world being stepped.</summary>
    public static Game? Find(World world) => world.Find("/Script")?.GetComponent<Game>();

    /// <summary>
    /// Turns a missing reference into a clear exception at the first use, so callers can treat the
    /// result as non-null.
    /// </summary>
    private GlobalSettings Settings => globalSettings ?? throw new InvalidOperationException("Game has no globalSettings");
}
