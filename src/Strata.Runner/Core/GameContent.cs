/*
 * Prepares a content library so that the game's scenes can be built from it. One static method
 * does the work and keeps no state of its own: it hands over this assembly's component types and a
 * converter, points the texts at the library's text table, then pairs model names with builder
 * methods. The builders are passed as delegates, so nothing is modelled here; a builder runs only
 * when something later invokes it.
 */
using Strata.Engine.SceneFiles;
using Strata.Runner.Avatar;
using Strata.Runner.Endings;
using Strata.Runner.LevelDesign;
using Strata.Runner.Museums;
using Strata.Runner.Overlay;
using Strata.Runner.Road.Enemies.Looks;
using Strata.Runner.Road.Gates.Looks;
using Strata.Runner.Road.Hazards.Looks;
using Strata.Runner.Road.Moves.Looks;
using Strata.Runner.Road.Pickups.Looks;
using Strata.Runner.Road.Pieces.Looks;
using Strata.Runner.Road.Pools.Looks;
using Strata.Runner.Road.Walls.Looks;

namespace Strata.Runner.Core;

/// <summary>Teaches the content library the game's component types and procedural models, and reads its texts.</summary>
public static class GameContent
{
    /// <summary>
    /// Besides filling the library, the call switches the texts through the Texts class, so calling
    /// it with a second library points the texts at that library's path too.
    /// </summary>
    public static void Register(ContentLibrary library)
    {
        // Checked before any step, so a null library throws while the current texts are still in
        // place.
        ArgumentNullException.ThrowIfNull(library);
        // Handing over the whole assembly spares component types a line each here, whereas a
        // procedural model needs its own registration below.
        library.Components.AddAssembly(typeof(GameContent).Assembly);
        library.Converters.Register(ElementIntroductions.ReadIntroducedIn);
        // The content folder's texts replace the built-in ones; a broken file keeps them (see Texts.Problems).
        Texts.Use(library.GetPath(TextTable.FileName));

        var models = library.Models;
        // The name is a plain string that the compiler cannot check against its users, so renaming
        // one means changing whatever asks for it as well.
        models.Register("RoadStraight", RoadPieceModel.BuildStraight);
        models.Register("RoadLeft30", RoadPieceModel.BuildLeft30);
        models.Register("RoadLeft60", RoadPieceModel.BuildLeft60);
        models.Register("RoadRight30", RoadPieceModel.BuildRight30);
        models.Register("RoadRight60", RoadPieceModel.BuildRight60);
        models.Register("RoadSkip", RoadPieceModel.BuildSkip);
        models.Register("FinishLine", RoadFinishLineModel.Build);
        models.Register("CoinLook", RoadPickupModel.BuildCoin);
        models.Register("HealthLook", RoadPickupModel.BuildHealth);
        models.Register("HealthItem", HealthItemModel.Build);
        models.Register("PoisonItem", PoisonItemModel.Build);
        models.Register("Money", MoneyModel.Build);
        models.Register("HealthGate", HealthGateModel.Build);
        models.Register("PoisonGate", PoisonGateModel.Build);
        models.Register("NumberGate", NumberGateModel.Build);
        models.Register("HealthPool", HealthPoolModel.Build);
        models.Register("PoisonPool", PoisonPoolModel.Build);
        models.Register("PushWall", PushWallModel.Build);
        // Same class as the line above but another builder, so the two names stay separate models.
        models.Register("PushWallV2", PushWallModel.BuildV2);
        models.Register("Wall", WallModel.Build);
        models.Register("SlideButton", SlideButtonModel.Build);
        models.Register("SlideWall", SlideWallModel.Build);
        models.Register("JumpButton", JumpButtonModel.Build);
        models.Register("RunningEnemy", EnemyModel.BuildRunning);
        models.Register("StrafingEnemy", EnemyModel.BuildStrafing);
        models.Register("SawCylinder", SawCylinderModel.Build);
        models.Register("SawSlider", SawSliderModel.Build);
        models.Register("SawSliderButton", SawSliderButtonModel.Build);
        models.Register("Slicer", SlicerModel.Build);
        models.Register("GlassDoor", GlassDoorModel.Build);
        models.Register("Flamethrower", FlamethrowerModel.Build);
        models.Register("FlamethrowerButton", FlamethrowerButtonModel.Build);
        models.Register("ColorTrap", ColorTrapModel.Build);
        // The hero alone goes through RegisterShared instead of Register; keep that difference
        // when reordering or tidying the list.
        models.RegisterShared("Hero", HeroModel.Build);
        // Where the name comes from the model's own ModelName constant, code using that constant
        // follows a rename without an edit here.
        models.Register(StairsModel.ModelName, StairsModel.Build);
        models.Register(ChestModel.ModelName, ChestModel.Build);
        models.Register(ArtifactFinishModel.ModelName, ArtifactFinishModel.Build);
        models.Register(BossFinishModel.ModelName, BossFinishModel.Build);
        models.Register(HudModel.ModelName, HudModel.Build);
        models.Register(LoadingScreenModel.ModelName, LoadingScreenModel.Build);
        models.Register("ArtifactHolder", ArtifactModels.BuildHolder);
        models.Register(MuseumRoomModel.ModelName, MuseumRoomModel.Build);
        models.Register(MuseumHudModel.ModelName, MuseumHudModel.Build);
    }
}
