/*
 * Builds small playable levels in code and drives them frame by frame for tests. A LevelSetup
 * describes the level; the LevelFixture constructor prepares a World from it without loading
 * anything, and Start or StartAtEntry then load a scene and run its first frame. Build is
 * registered as the scene's builder, so it runs again at each load and puts the new Game, Hero and
 * other objects into the fixture's fields. Tests move time with Step and the pointer helpers, and
 * read results from those fields, the preferences and the recorded trace.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Strata.Engine.Components;
using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Engine.Rendering;
using Strata.Engine.Saving;
using Strata.Engine.Splines;
using Strata.Engine.UI;
using Strata.Runner.Avatar;
using Strata.Runner.Core;
using Strata.Runner.Endings;
using Strata.Runner.Overlay;
using Strata.Runner.Road.Common;
using Strata.Runner.Road.Pieces;

namespace Strata.Runner.Tests.Core;

// The game's types, also where test folders of the same name exist.
using Finish = global::Strata.Runner.Endings.Finish;
using Hero = global::Strata.Runner.Avatar.Hero;
using HudController = global::Strata.Runner.Overlay.UI;

/// <summary>What a fixture level is made of; every value has a small sensible default.</summary>
internal sealed class LevelSetup
{
    /// <summary>
    /// The scene loaded by Start. It may be a name outside Worlds, for a launch into a scene that
    /// is no level.
    /// </summary>
    public string SceneName = "W1 L1";
    /// <summary>
    /// Scene names of the levels, one row per world. Level numbers count through the rows, starting
    /// at 1.
    /// </summary>
    public string[][] Worlds = [["W1 L1", "W1 L2", "W1 L3"]];
    /// <summary>
    /// How many worlds each epoch takes, in order. An entry may be 0, and the sum may be less than
    /// the number of worlds.
    /// </summary>
    public int[] EpochWorlds = [1];
    public RoadPartName[] Road = [RoadPartName.Straight];
    public bool UseCachedRoad;

    /// <summary>Which finish the level has: 1 stairs, 2 boss, 3 artifact, 4 chest, 0 none.</summary>
    public int FinishKind = 4;

    /// <summary>When set, the launch counts as already past its first scene, so the level comes from the preferences.</summary>
    public bool EntrySceneHandled;

    /// <summary>
    /// Runs at the end of each settings build, also on reloads and in the entry scene, so its
    /// values win over the fixture's.
    /// </summary>
    public Action<GlobalSettings>? Settings;

    /// <summary>Tunes the boss fight finish (<see cref="FinishKind"/> 2) before it picks its boss.</summary>
    public Action<Finish2>? Boss;
    /// <summary>
    /// Runs once, in the fixture's constructor. A reload therefore keeps what the game has stored
    /// since.
    /// </summary>
    public Action<Preferences>? Preferences;

    /// <summary>Runs on the new world before any scene loads (to install services, set the clock).</summary>
    public Action<World>? BeforeLoad;

    /// <summary>Adds more objects to the scene after the standard ones.</summary>
    public Action<LevelFixture, World, Scene>? Extras;
}

/// <summary>
/// A small level built in code: a "Script" object with Game and its settings, a camera rig, road piece templates,
/// a hero with a tagged box collider and three body layers, a HUD with the elements the game touches, and a
/// finish. The pointer is fed frame by frame on a 1000 × 2000 screen.
/// </summary>
internal sealed class LevelFixture
{
    /// <summary>
    /// Seconds per frame, which makes 20 frames a second.
    /// </summary>
    public const float Dt = 0.05f;
    public const float ScreenWidth = 1000;

    // Straight pieces are 10 long, turns 10 (two legs of 5), the gap 6.
    public const float StraightLength = 10;
    /// <summary>
    /// Measured along the path, so it is the same for each angle that Turn is given.
    /// </summary>
    public const float TurnLength = 10;

    public readonly World World = new() { ThrowOnComponentError = true };
    /// <summary>
    /// One line per trace event, oldest first, as "frame kind key=value". The fixture never clears
    /// it, so it also covers earlier scenes of the launch.
    /// </summary>
    public readonly List<string> Trace = [];
    public readonly List<string> Log = [];
    public readonly LevelSetup Setup;

    /// <summary>
    /// These fields are null until a scene has been built, and each load replaces them. Read them
    /// from the fixture again after a load instead of keeping a reference. After StartAtEntry only
    /// Game and Settings are set until the level itself loads.
    /// </summary>
    public Game Game = null!;
    public GlobalSettings Settings = null!;
    public Hero Hero = null!;
    public HudController Ui = null!;
    public Cameras Cameras = null!;
    public RoadParts RoadParts = null!;
    /// <summary>
    /// The layers a hero in the default skin should wear, from the inside out; filled in by
    /// BuildHero.
    /// </summary>
    public DissolveLayer[] Layers = [];
    public BoxCollider HeroCollider = null!;

    /// <summary>Length of the frames <see cref="Step"/> runs.</summary>
    public float FrameTime = Dt;

    /// <summary>
    /// The pointer state fed to each frame. It lasts between steps, so a pressed finger stays down
    /// until Release.
    /// </summary>
    private bool _held;
    private Vector2 _pointer = new(500, 1000);

    /// <summary>
    /// Loads no scene, so a test can still change the world between this and its first load.
    /// </summary>
    public LevelFixture(LevelSetup setup)
    {
        Setup = setup;
        // Has to be set before a level starts, because the start reads it to choose between the
        // scene name and the stored level.
        Launch.Of(World).EntrySceneHandled = setup.EntrySceneHandled;
        World.Input.SetScreenSize(ScreenWidth, 2000);
        // Attached before the setup's callbacks run, so what they trace is recorded as well.
        World.Trace.SetSink(e => Trace.Add(Format(e)));
        World.Log.AddListener((level, line) => Log.Add(level + ": " + line));
        // The preferences are filled before BeforeLoad runs, so services installed there can
        // already read them.
        setup.Preferences?.Invoke(World.Preferences);
        setup.BeforeLoad?.Invoke(World);
        // Worlds are flattened row by row, which puts the scenes in the order of their level
        // numbers.
        foreach (var w in setup.Worlds)
            foreach (var name in w)
                World.Scenes.BuildOrder.Add(name);
        // Gives this one name a builder. A test that goes on to a level of another name calls
        // RegisterLevel for it.
        RegisterLevel(setup.SceneName);
    }

    /// <summary>Builds the level and runs its first frame (the level start and the entered intro).</summary>
    public static LevelFixture Start(LevelSetup? setup = null, float frameTime = Dt)
    {
        var f = new LevelFixture(setup ?? new LevelSetup()) { FrameTime = frameTime };
        f.World.Scenes.LoadScene(f.Setup.SceneName);
        f.Step();
        return f;
    }

    /// <summary>
    /// Starts the launch in the "Entry" scene (a Game with the settings, a loading bar and a loading text); the
    /// level it loads is built by the fixture.
    /// </summary>
    public static LevelFixture StartAtEntry(LevelSetup setup, float frameTime, out Image loadingBar, out UIText loadingText)
    {
        var f = new LevelFixture(setup) { FrameTime = frameTime };
        // Held in locals because a lambda cannot capture out parameters; they are handed over
        // after the first frame.
        Image? bar = null;
        UIText? text = null;
        // The entry scene has no road, hero or HUD. Its Game sits in the same field as a level's,
        // so the field changes over when the level is built.
        f.World.Scenes.Register(Game.EntrySceneName, (w, scene) =>
        {
            var script = new GameObject(w, "Script", null, scene);
            // Stored in the field first, since ConfigureSettings works on the field and takes no
            // settings argument.
            f.Settings = script.AddComponent<GlobalSettings>();
            f.ConfigureSettings(w, script.Transform);
            f.Game = script.AddComponent<Game>();
            f.Game.globalSettings = f.Settings;
            var canvas = new GameObject(w, "Canvas", null, scene);
            canvas.AddComponent<Canvas>();
            bar = f.Game.loadingBar = new GameObject(w, "LoadingBar", canvas.Transform).AddComponent<Image>();
            text = f.Game.loadingText = new GameObject(w, "LoadingText", canvas.Transform).AddComponent<UIText>();
        });
        f.World.Scenes.LoadScene(Game.EntrySceneName);
        f.Step();
        // Set by the scene builder, so the entry scene must have been built by the end of the step
        // above.
        loadingBar = bar!;
        loadingText = text!;
        return f;
    }

    /// <summary>Makes a scene of this name build the fixture level (again, for reloads and the loading screen).</summary>
    public void RegisterLevel(string name) => World.Scenes.Register(name, (w, s) => Build(w, s));

    // ---- driving frames ------------------------------------------------------------------------------------

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            // Fed before the step so that this very frame sees the pointer. Feeding each frame
            // also keeps a held finger held.
            World.Input.Feed(_held, _pointer);
            World.Step(FrameTime);
        }
    }

    /// <summary>Steps until the game is in <paramref name="state"/>, at most <paramref name="maxFrames"/> frames.</summary>
    public int StepUntil(State state, int maxFrames = 2000)
    {
        // Returns the number of frames stepped, 0 when the state is already there. Game is read
        // anew each round, so the wait can run across a scene load that replaces it.
        for (var i = 0; i < maxFrames; i++)
        {
            if (Game.state == state) return i;
            Step();
        }
        throw new Xunit.Sdk.XunitException($"the game did not reach {state}; it is in {Game.state}");
    }

    /// <summary>Steps while <paramref name="condition"/> holds, at most <paramref name="maxFrames"/> frames.</summary>
    public void StepWhile(Func<bool> condition, int maxFrames = 2000)
    {
        // The condition is tested before each step, so one that is false at once runs no frame.
        // Reaching the limit throws, which turns an endless wait into a failed test with the
        // game's state in the message.
        for (var i = 0; condition(); i++)
        {
            if (i == maxFrames) throw new Xunit.Sdk.XunitException($"still waiting after {maxFrames} frames; the game is in {Game.state}");
            Step();
        }
    }

    /// <summary>Presses the finger at <paramref name="x"/> (a fraction of the screen width) in the next frame.</summary>
    public void Press(float x = 0.5f)
    {
        _held = true;
        // The fraction becomes pixels: 0.5 gives 500. The height stays at mid-screen.
        _pointer = new Vector2(x * ScreenWidth, 1000);
        Step();
    }

    /// <summary>Moves the held finger to <paramref name="x"/> in the next frame.</summary>
    public void DragTo(float x)
    {
        // Changes only the position, so the finger must already be down from Press for this to be
        // a drag.
        _pointer = new Vector2(x * ScreenWidth, 1000);
        Step();
    }

    public void Release()
    {
        // The position is kept, so the finger lifts where it last was.
        _held = false;
        Step();
    }

    /// <summary>Leaves the intro (past its tap lock) with a tap and runs the run's first frame.</summary>
    public void StartRun()
    {
        // Expects a game that is in the intro. Three frames at the default frame time are 0.15
        // seconds; with a shorter FrameTime they cover less of the tap lock.
        Step(3);
        Press();
        Release();
        // Fails here with the actual state, instead of letting a later assertion fail for an
        // unclear reason.
        if (Game.state != State.Run) throw new Xunit.Sdk.XunitException($"the run did not start; the game is in {Game.state}");
    }

    /// <summary>The trace records of one kind, without their frame numbers: "points points=7".</summary>
    public string[] TraceOf(string kind) =>
        Trace.Select(t => t[(t.IndexOf(' ') + 1)..]).Where(r => r == kind || r.StartsWith(kind + " ", StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// Makes lines such as "12 coins coins=25". TraceOf depends on this layout: it cuts at the
    /// first space to drop the frame number, and expects the kind to end at a space or at the end
    /// of the line.
    /// </summary>
    private static string Format(TraceEvent e)
    {
        var sb = new StringBuilder();
        sb.Append(e.Frame.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(e.Kind);
        for (var i = 0; i < e.FieldCount; i++)
        {
            var f = e.Field(i);
            // The invariant culture keeps 0.5 written with a point on machines of any language, so
            // expected strings match. A null value leaves nothing after the equals sign.
            sb.Append(' ').Append(f.Key).Append('=').Append(Convert.ToString(f.Value, CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    // ---- building ------------------------------------------------------------------------------------------

    private void Build(World w, Scene scene)
    {
        // Runs at each load of a registered scene. The order matters in two places: the settings
        // exist before the Game that refers to them, and the HUD before the hero, whose labels
        // hang under it.
        var script = new GameObject(w, "Script", null, scene);
        Settings = script.AddComponent<GlobalSettings>();
        ConfigureSettings(w, script.Transform);
        Game = script.AddComponent<Game>();
        Game.globalSettings = Settings;
        Game.useCachedRoad = Setup.UseCachedRoad;
        Game.roadPartsOrder = Setup.Road;

        var camerasGo = new GameObject(w, "Cameras", null, scene);
        Cameras = camerasGo.AddComponent<Cameras>();
        Cameras.vcam = new GameObject(w, "VCam", camerasGo.Transform).AddComponent<VirtualCamera>();
        Cameras.vcam3 = new GameObject(w, "FightCam", camerasGo.Transform).AddComponent<VirtualCamera>();
        Cameras.vcam3.Priority = 1;
        Cameras.speedPS = new GameObject(w, "Speed", camerasGo.Transform);
        // The speed effect starts switched off.
        Cameras.speedPS.SetActive(false);
        Game.cameras = Cameras;

        Game.roadParts = BuildRoadParts(w, scene);
        // Sets the field as well as the game's reference, because BuildHero reads Ui.
        Game.ui = Ui = BuildUi(w, scene);
        Game.hero = Hero = BuildHero(w, scene);

        var finishGo = new GameObject(w, "Finish", null, scene);
        // Positions are relative to the finish object, so the parts go along when the finish is
        // moved to the end of the road.
        Transform Child(string name, Vector3 at)
        {
            var t = new GameObject(w, name, finishGo.Transform).Transform;
            t.LocalPosition = at;
            return t;
        }
        // Fills at most one of Game's finish fields. With kind 0 no case matches, and the "Finish"
        // object stays empty with all four fields unset.
        switch (Setup.FinishKind)
        {
            case 1:
                var stairs = Game.finish = finishGo.AddComponent<Finish>();
                // The first target is at height 5, the top of the stairs, and the second 2 above
                // it at 7.
                stairs.heroTargetY = Child("Top", new Vector3(0, StairsTop, 0));
                stairs.heroTargetY2 = Child("Top2", new Vector3(0, StairsTop + 2, 0));
                stairs.artifact = ArtifactHolderOf(w, finishGo);
                stairs.minStair = 2;
                stairs.minPoints = 1;
                stairs.particlesActivationDistance = 8;
                stairs.confetti1 = Child("Confetti1", Vector3.Zero).GameObject.AddComponent<ParticleSystem>();
                stairs.confetti2 = Child("Confetti2", Vector3.Zero).GameObject.AddComponent<ParticleSystem>();
                stairs.gateParticles = Child("GatePS", Vector3.Zero).GameObject.AddComponent<ParticleSystem>();
                break;
            case 2:
                var fight = Game.finish2 = finishGo.AddComponent<Finish2>();
                fight.heroStandPoint = Child("Stand", new Vector3(0, 0, 3));
                // The position in the array is the BossType value, so bosses[i] has to stay the
                // boss of type i. All five stand on the same spot, 2 beyond the hero's stand
                // point.
                fight.bosses = Enumerable.Range(0, 5).Select(i =>
                {
                    var boss = Child("Boss " + (BossType)i, new Vector3(0, 0, 5)).GameObject;
                    boss.AddComponent<Animator>();
                    return (GameObject?)boss;
                }).ToArray();
                ParticleSystem Fx(string name)
                {
                    var ps = Child(name, Vector3.Zero).GameObject.AddComponent<ParticleSystem>();
                    // Keeps the effect from playing by itself when the scene starts.
                    ps.PlayOnAwake = false;
                    return ps;
                }
                fight.heroHitFX = Fx("HeroHitFX");
                fight.bossHitFX = Fx("BossHitFX");
                fight.bossAppearFX = Fx("BossAppearFX");
                fight.deathWeaponTrail = Child("Trail", Vector3.Zero).GameObject;
                // The test's changes come before ChooseBoss, because a choice already made would
                // not see them.
                Setup.Boss?.Invoke(fight);
                fight.ChooseBoss();
                break;
            case 3:
                Game.finish3 = finishGo.AddComponent<Finish3>();
                Game.finish3.heroStandPoint = Child("Stand", new Vector3(0, 0, 3));
                Game.finish3.artifact = ArtifactHolderOf(w, finishGo);
                break;
            case 4:
                Game.finish4 = finishGo.AddComponent<Finish4>();
                Game.finish4.heroStandPoint = Child("Stand", new Vector3(0, 0, 3));
                // The chest stands at 5 and the hero stops at 3, which leaves 2 between them.
                var chestGo = Child("Chest", new Vector3(0, 0, 5)).GameObject;
                var chest = Game.finish4.chest = chestGo.AddComponent<Chest>();
                chest.top = new GameObject(w, "Lid", chestGo.Transform).Transform;
                chest.glowRays = new GameObject(w, "Rays", chestGo.Transform);
                chest.glowRays.SetActive(false);
                break;
        }

        // Comes last, so the callback can use the fixture's Game, Hero, RoadParts and Ui and
        // change them before the first frame.
        Setup.Extras?.Invoke(this, w, scene);
    }

    /// <summary>
    /// Works on the Settings field, which the caller must have assigned. The world and epoch
    /// objects become children of the given parent.
    /// </summary>
    private void ConfigureSettings(World w, Transform parent)
    {
        var gs = Settings;
        gs.runSpeed = 5;
        gs.feverRunSpeed = 10;
        gs.dragSensitivity = 4;
        gs.roadWidth = 6;
        // With these two values a hero of points level 1 starts with 7 points, and each further
        // level adds 2.
        gs.initialPoints = 7;
        gs.initialPointsPerLevel = 2;
        // The layers add up to 20 points. Changing them also changes the maxPoints that the
        // startup tests expect.
        gs.pointsPerLayer = [4, 6, 10];
        gs.dissolveAnimationSpeed = 2;
        gs.healthItemPoints = 3;
        gs.bigDNAPoints = 8;
        gs.healthGatePoints = 4;
        gs.poisonItemDamage = 2;
        gs.poisonGateDamage = 3;
        gs.moneyValue = 5;
        gs.sawCylinderDamage = 2;
        gs.slicerDamage = 3;
        gs.glassDoorDamage = 1;
        gs.pushWallActionInterval = 0.25f;
        gs.healthPoolActionPoints = 1;
        gs.healthPoolActionInterval = 0.5f;
        gs.poisonPoolDamage = 1;
        gs.poisonPoolDamageInterval = 0.5f;
        gs.feverDuration = 5;
        gs.rushPercentPerPoisonItem = 10;
        gs.rushPercentPerPoisonGate = 11;
        gs.rushPercentPerPoisonPoolTick = 1;
        gs.rushPercentPerWallPoint = 2;
        gs.rushPercentPerNumberGatePoint = 2;
        gs.rushPercentPerObstacle = 12;
        gs.rushPercentPerEnemy = 13;
        gs.loadingMaxDuration = 3;
        gs.sawSliderHidingDuration = 1;
        // Far beyond the three levels of the default world. Setup.Settings can lower it for a
        // test.
        gs.artifactsMinLevel = 99;

        // One settings object per row of Setup.Worlds in the same order, as the game's worldIndex
        // counts through this array.
        var worlds = new WorldSettings[Setup.Worlds.Length];
        for (var i = 0; i < worlds.Length; i++)
        {
            worlds[i] = new GameObject(w, "World " + i, parent).AddComponent<WorldSettings>();
            worlds[i].levels = Setup.Worlds[i];
        }
        gs.worlds = worlds;
        // The epochs take worlds from the front. [2, 0, 3] covers worlds 0 and 1, then none, then
        // 2 to 4; worlds after those belong to no epoch.
        var epochs = new EpochSettings[Setup.EpochWorlds.Length];
        for (var i = 0; i < epochs.Length; i++)
        {
            epochs[i] = new GameObject(w, "Epoch " + i, parent).AddComponent<EpochSettings>();
            epochs[i].nWorlds = Setup.EpochWorlds[i];
            epochs[i].rounder = 1;
        }
        gs.epochsV2 = epochs;
        // Last, so that a test can override any value above, including the worlds and epochs.
        Setup.Settings?.Invoke(gs);
    }

    /// <summary>
    /// Builds one template of each road piece and stores the result in the RoadParts field as well
    /// as returning it.
    /// </summary>
    private RoadParts BuildRoadParts(World w, Scene scene)
    {
        var root = new GameObject(w, "Road Parts", null, scene);
        var parts = RoadParts = root.AddComponent<RoadParts>();
        parts.straight = Piece(w, root.Transform, "Straight", [new(0, 0, 0), new(0, 0, StraightLength)]);
        // Negative angles turn left and positive ones right.
        parts.left30 = Piece(w, root.Transform, "Left30", Turn(-30));
        parts.left60 = Piece(w, root.Transform, "Left60", Turn(-60));
        parts.right30 = Piece(w, root.Transform, "Right30", Turn(30));
        parts.right60 = Piece(w, root.Transform, "Right60", Turn(60));
        parts.skip = Piece(w, root.Transform, "Skip", [new(0, 0, 0), new(0, 0, 6)]);
        // The gap's trigger reaches from 0.5 to 5.5 of its 6 length, so half a unit at each end is
        // free of it. It is as wide as the road and 2 high from the ground.
        var gap = parts.skip.GameObject.AddComponent<BoxCollider>();
        gap.IsTrigger = true;
        gap.Size = new Vector3(6, 2, 5);
        gap.Center = new Vector3(0, 1, 3);
        return parts;
    }

    /// <summary>Two legs of 5: straight ahead, then turned by <paramref name="degrees"/> (positive to the right).</summary>
    internal static Vector3[] Turn(float degrees)
    {
        // Turns the forward direction about the vertical axis. For 30 degrees it is about (0.5, 0,
        // 0.87), so the piece ends near (2.5, 0, 9.33).
        var dir = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0, degrees, 0));
        return [new(0, 0, 0), new(0, 0, 5), new Vector3(0, 0, 5) + dir * 5];
    }

    internal static RoadPart Piece(World w, Transform parent, string name, Vector3[] points)
    {
        var go = new GameObject(w, name, parent);
        var spline = go.AddComponent<SplinePath>();
        // Linear keeps the legs straight, so a piece is exactly as long as the sum of its legs,
        // which the length constants rely on.
        spline.type = SplineType.Linear;
        spline.points = points;
        var part = go.AddComponent<RoadPart>();
        part.spline = spline;
        return part;
    }

    /// <summary>
    /// Makes bare objects with the needed components and no pictures or layout. The coins icon and
    /// text must be created before the transfer animation, which refers to both.
    /// </summary>
    private HudController BuildUi(World w, Scene scene)
    {
        var canvas = new GameObject(w, "Canvas", null, scene);
        canvas.AddComponent<Canvas>();
        var ui = canvas.AddComponent<HudController>();
        var t = canvas.Transform;
        // Obj makes a plain object under the canvas, Comp one with the asked component on it.
        // Parts of a popup or bar are built by hand below because they need another parent.
        GameObject Obj(string name) => new(w, name, t);
        T Comp<T>(string name) where T : Component, new() => new GameObject(w, name, t).AddComponent<T>();

        ui.fade = Obj("Fade");
        ui.fade2 = Obj("Fade2");
        ui.fpsText = Comp<UIText>("Fps");
        ui.debugText = Comp<UIText>("Debug");
        ui.settingsButton = Obj("Settings");
        ui.coins = Obj("Coins");
        ui.coinsIcon = Obj("CoinsIcon");
        ui.coinsText = Comp<UIText>("CoinsText");
        ui.levelMap = Comp<LevelMap>("LevelMap");
        ui.levelProgress = Obj("LevelProgress");
        ui.levelProgressText = Comp<UIText>("LevelProgressText");
        ui.levelProgressBar = Comp<Image>("LevelProgressBar");
        ui.arrow = Obj("Arrow");
        ui.hand = Obj("Hand");
        ui.levelFailedPopup = Obj("LevelFailed");
        ui.tapQuickly = Obj("TapQuickly");
        ui.fightTop = Obj("FightTop");
        // Both bars are children of the fight panel, so they show and hide with it.
        ui.fightLeftBar = new GameObject(w, "FightLeftBar", ui.fightTop.Transform).AddComponent<Image>();
        ui.fightRightBar = new GameObject(w, "FightRightBar", ui.fightTop.Transform).AddComponent<Image>();
        ui.tapQuicklyHand = new GameObject(w, "TapQuicklyHand", ui.tapQuickly.Transform).Transform;
        ui.coinsSideBar = Obj("CoinsSideBar");
        ui.coinsSideBarIcon = Obj("CoinsSideBarIcon");
        ui.coinsSideBarText = Comp<UIText>("CoinsSideBarText");
        ui.rushBar = Comp<RushBar>("RushBar");
        ui.rushBar.bar = new GameObject(w, "Bar", ui.rushBar.Transform).AddComponent<Image>();
        ui.borderGlow = Comp<RawImage>("BorderGlow");
        ui.skinsButton = Obj("Skins");
        ui.skinsButtonBubble = Obj("SkinsBubble");
        ui.artifactsButton = Obj("Artifacts");
        ui.extraMultiplierButton = Comp<ExtraMultiplierButton>("ExtraMultiplier");
        ui.initialPointsButton = Comp<InitialPointsButton>("InitialPoints");
        ui.redBorderGlowDuration = 0.5f;
        ui.redBorderGlowAlpha = 1;

        var complete = ui.levelCompletePopup = Comp<LevelCompletePopup>("LevelCompletePopup");
        complete.rewardIcon = new GameObject(w, "RewardIcon", complete.Transform);
        complete.rewardText = new GameObject(w, "RewardText", complete.Transform).AddComponent<UIText>();
        complete.nextButton = new GameObject(w, "Next", complete.Transform);
        ui.timeTravelPopup2 = Comp<TimeTravelPopup2>("TimeTravelPopup2");
        ui.timeTravelPopup2.nextEpochText = new GameObject(w, "NextEpoch", ui.timeTravelPopup2.Transform).AddComponent<UIText>();
        var found = ui.newArtifactPopup = Comp<NewArtifactPopup>("NewArtifactPopup");
        // Each artifact popup gets a holder of its own, so showing a model in one does not touch
        // the other.
        found.artifact = ArtifactHolderOf(w, found.GameObject);
        var dup = ui.duplicateArtifactPopup = Comp<DuplicateArtifactPopup>("DuplicateArtifactPopup");
        dup.artifact = ArtifactHolderOf(w, dup.GameObject);
        dup.sellButton = new GameObject(w, "Sell", dup.Transform);
        dup.moneyTransferSource = new GameObject(w, "SellCoin", dup.Transform).Transform;

        var ta = ui.transferAnimation = Comp<TransferAnimation>("Transfer");
        var coin = new GameObject(w, "Coin", ta.Transform);
        // The sample is inactive, so it is not seen as a coin of its own.
        coin.SetActive(false);
        ta.parent = ta.Transform;
        ta.sample = coin;
        // Points at the HUD's coin counter, so the flying coins end at the icon and the text
        // beside it.
        ta.target = ui.coinsIcon.Transform;
        ta.text = ui.coinsText;
        // Each duration is two frames at the default frame time.
        ta.duration1 = 0.1f;
        ta.duration2 = 0.1f;
        ta.duration3 = 0.1f;
        ta.count = 2;
        return ui;
    }

    /// <summary>
    /// Needs Ui to be built already, since the layer labels and the cheer text are placed under it.
    /// </summary>
    private Hero BuildHero(World w, Scene scene)
    {
        var go = new GameObject(w, "Hero", null, scene);
        // The hero starts at the far end of one straight piece from the origin.
        go.Transform.LocalPosition = new Vector3(0, 0, StraightLength);
        // Nested as Hero, Slider, Rotator, Container, so movement along the road, sideways shift
        // and rotation can act on separate transforms. The body, layers and skull hang under the
        // innermost one and follow all of them.
        var slider = new GameObject(w, "Slider", go.Transform);
        var rotator = new GameObject(w, "Rotator", slider.Transform);
        var container = new GameObject(w, "Container", rotator.Transform);
        var animator = container.AddComponent<Animator>();

        var body = new GameObject(w, "Body", container.Transform) { Tag = "Hero" };
        // The centre is at height 1 and the box 2 high, so it stands exactly on the road.
        body.Transform.LocalPosition = new Vector3(0, 1, 0);
        HeroCollider = body.AddComponent<BoxCollider>();
        HeroCollider.Size = new Vector3(0.6f, 2, 0.6f);
        // The same box again for the pushers, but as a trigger and without the "Hero" tag, so the
        // two colliders can be told apart.
        var pusherBox = new GameObject(w, "PusherBox", container.Transform);
        pusherBox.Transform.LocalPosition = new Vector3(0, 1, 0);
        var forPushers = pusherBox.AddComponent<BoxCollider>();
        forPushers.IsTrigger = true;
        forPushers.Size = new Vector3(0.6f, 2, 0.6f);

        var layersRoot = new GameObject(w, "Layers", container.Transform);
        // Makes a body layer with a renderer of its own, added before the DissolveLayer that goes
        // with it.
        DissolveLayer Layer(string name)
        {
            var l = new GameObject(w, name, layersRoot.Transform);
            l.AddComponent<MeshRenderer>();
            return l.AddComponent<DissolveLayer>();
        }

        var skull = new GameObject(w, "Skull", container.Transform);
        // A kinematic trigger takes part in contacts without being pushed or pulled by the
        // physics.
        skull.AddComponent<SphereCollider>().IsTrigger = true;
        skull.AddComponent<Rigidbody>().IsKinematic = true;
        // Hangs under the hero's root and not the container, so sideways shift and rotation do not
        // move it. It starts inactive.
        var skullFloor = new GameObject(w, "SkullFloor", go.Transform);
        skullFloor.SetActive(false);

        var labelsRoot = new GameObject(w, "HeroLayersUI", Ui.Transform);
        var indicator = labelsRoot.AddComponent<UIHeroLayers>();
        indicator.fill1 = new GameObject(w, "Fill1", labelsRoot.Transform).AddComponent<Image>();
        indicator.fill2 = new GameObject(w, "Fill2", labelsRoot.Transform).AddComponent<Image>();
        indicator.labels = Enumerable.Range(0, 6).Select(i => new GameObject(w, "Label " + i, labelsRoot.Transform)).ToArray();

        var cheer = new GameObject(w, "Cheer", Ui.Transform);
        cheer.AddComponent<TextMesh>();

        var hero = go.AddComponent<Hero>();
        hero.container = container.Transform;
        hero.slider = slider.Transform;
        hero.rotator = rotator.Transform;
        hero.animator = animator;
        hero.collider = HeroCollider;
        hero.colliderForPushers = forPushers;
        hero.skull = skull;
        hero.skullFloor = skullFloor;
        ParticleSystem Particles(string name)
        {
            var ps = new GameObject(w, name, go.Transform).AddComponent<ParticleSystem>();
            // Like the finish effects, these wait until they are started.
            ps.PlayOnAwake = false;
            return ps;
        }
        hero.skullParticles = Particles("SkullPS");
        hero.layerUpParticles = Particles("LayerUpPS");
        hero.layerDownParticles = Particles("LayerDownPS");
        hero.uiLayers = indicator;
        hero.cheerLabelPrefab = cheer;
        // With a single text, whichever one the game picks is "Nice!".
        hero.cheerTexts = ["Nice!"];
        hero.cheerTextDuration = 1;
        hero.maxLevelForCheerLabels = 3;
        var organ0 = Layer("Organs 0");
        var organ1 = Layer("Organs 1");
        // Organs are the inner layers, in order from the inside; the skin comes on top of them.
        hero.organLayers = [organ0, organ1];
        // The numbers are one above the stored skinIndex: index 0 is skinLayer1 and index 7 is
        // skinLayer8.
        hero.skinLayer1 = Layer("Skin 1");
        hero.skinLayer2 = Layer("Skin 2");
        hero.skinLayer3 = Layer("Skin 3");
        hero.skinLayer4 = Layer("Skin 4");
        hero.skinLayer5 = Layer("Skin 5");
        hero.skinLayer6 = Layer("Skin 6");
        hero.skinLayer7 = Layer("Skin 7");
        hero.skinLayer8 = Layer("Skin 8");
        hero.skinLayer9 = Layer("Skin 9");
        hero.leafsLayer = Layer("Leafs");
        hero.pantsLayer = Layer("Pants");
        // Index 7 is the skin of a fresh start, hence skinLayer8 here. The leaves are left out
        // because they are kept in sync with that skin and are not a dissolve layer of their own.
        Layers = [organ0, organ1, hero.skinLayer8];
        return hero;
    }

    /// <summary>Height of the top of the fixture's staircase above its foot: stairs of 0.25.</summary>
    public const float StairsTop = 5;

    /// <summary>An artifact holder of two museums of ten models each.</summary>
    internal static Transform ArtifactHolderOf(World w, GameObject parent)
    {
        // The nesting is holder, museum, artifact, so a model is found by two child indices: the
        // fourth model of the second museum is child 3 of child 1. All models start active.
        var holder = new GameObject(w, "Artifacts", parent.Transform);
        for (var m = 0; m < 2; m++)
        {
            var museum = new GameObject(w, "Museum " + m, holder.Transform);
            for (var i = 0; i < 10; i++) new GameObject(w, "Artifact " + i, museum.Transform).AddComponent<Artifact>();
        }
        return holder.Transform;
    }

    // ---- elements for the collision rules -------------------------------------------------------------------

    /// <summary>A trigger element placed on the course at <paramref name="distance"/> from the run start.</summary>
    internal static GameObject OnCourse(World w, Scene scene, string name, float distance, float offset = 0)
    {
        // Gives the object no position and no collider. CoursePlacement carries the distance and
        // the sideways offset, and the collider usually comes from a child made by Trigger.
        var go = new GameObject(w, name, null, scene);
        var cp = go.AddComponent<CoursePlacement>();
        cp.distance = distance;
        cp.offset = offset;
        return go;
    }

    /// <summary>A trigger box (1 × 2 × 1, sitting on the road) on a new child of <paramref name="parent"/>, with a detector.</summary>
    internal static T Trigger<T>(World w, GameObject parent, Vector3? size = null) where T : Component, new()
    {
        var go = new GameObject(w, "Trigger", parent.Transform);
        // The collider is put on before the detector, so that the detector finds it when it is
        // added.
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size ?? new Vector3(1, 2, 1);
        // The centre stays at height 1 whatever the size. The default height of 2 reaches from 0
        // to 2, while a height of 4 would reach from -1 to 3.
        box.Center = new Vector3(0, 1, 0);
        return go.AddComponent<T>();
    }
}
