namespace Strata.Runner.Core;

/// <summary>
/// The key of every text a player reads, as content/texts/en.json names it; <see cref="Texts"/> looks them up. A
/// text with numbers or names in it is a format (<c>{0}</c>, <c>{1}</c>) and says how many it takes.
/// </summary>
public enum TextId
{
    /// <summary>"LEVEL {0}"</summary>
    [TextArguments(1)]
    LevelTitle,
    /// <summary>"SKINS"</summary>
    Skins,
    /// <summary>"MUSEUM"</summary>
    Museum,
    /// <summary>"!"</summary>
    NewBadge,
    /// <summary>"START POINTS"</summary>
    StartPoints,
    /// <summary>"COIN BONUS"</summary>
    CoinBonusButton,
    /// <summary>"  FREE"</summary>
    Free,
    /// <summary>"UPGRADE!"</summary>
    Upgrade,
    /// <summary>"NEED {0} MORE COIN"</summary>
    [TextArguments(1)]
    NeedMoreCoin,
    /// <summary>"NEED {0} MORE COINS"</summary>
    [TextArguments(1)]
    NeedMoreCoins,
    /// <summary>"LVL {0}"</summary>
    [TextArguments(1)]
    UpgradeLevel,
    /// <summary>"X {0}"</summary>
    [TextArguments(1)]
    Multiplier,
    /// <summary>"BONES"</summary>
    LayerBones,
    /// <summary>"ORGANS"</summary>
    LayerOrgans,
    /// <summary>"MUSCLES"</summary>
    LayerMuscles,
    /// <summary>"BODY"</summary>
    LayerBody,
    /// <summary>"SKIN"</summary>
    LayerSkin,
    /// <summary>"DRESSED"</summary>
    LayerDressed,
    /// <summary>"RUSH"</summary>
    Rush,
    /// <summary>"YOU"</summary>
    You,
    /// <summary>"BOSS"</summary>
    Boss,
    /// <summary>"VS"</summary>
    Versus,
    /// <summary>"TAP QUICKLY!"</summary>
    TapQuickly,
    /// <summary>"FEVER!"</summary>
    Fever,
    /// <summary>"FEVER OVER"</summary>
    FeverOver,
    /// <summary>"COINS COLLECTED"</summary>
    CoinsCollected,
    /// <summary>"TOP OF THE STAIRS"</summary>
    TopOfTheStairs,
    /// <summary>"LEAST REWARD"</summary>
    LeastReward,
    /// <summary>"BOSS BEATEN"</summary>
    BossBeaten,
    /// <summary>"ARTIFACT FOUND"</summary>
    ArtifactFound,
    /// <summary>"CHEST BONUS"</summary>
    ChestBonus,
    /// <summary>"COIN BONUS"</summary>
    CoinBonus,
    /// <summary>"REWARD"</summary>
    Reward,
    /// <summary>"STAIR {0} · ×{1} BAND"</summary>
    [TextArguments(2)]
    StairRow,
    /// <summary>"STOPPED ON STAIR {0} · ×{1}"</summary>
    [TextArguments(2)]
    StairReached,
    /// <summary>"WHAT GOT YOU"</summary>
    WhatGotYou,
    /// <summary>"{0}% OF THE WAY"</summary>
    [TextArguments(1)]
    OfTheWay,
    /// <summary>"TAP TO RETRY"</summary>
    TapToRetry,
    /// <summary>"POISON"</summary>
    CausePoisonItem,
    /// <summary>"A RED GATE"</summary>
    CausePoisonGate,
    /// <summary>"A MINUS GATE"</summary>
    CauseNumberGate,
    /// <summary>"A POISON POOL"</summary>
    CausePoisonPool,
    /// <summary>"A SAW"</summary>
    CauseSaw,
    /// <summary>"A SLICER"</summary>
    CauseSlicer,
    /// <summary>"A GLASS DOOR"</summary>
    CauseGlassDoor,
    /// <summary>"THE FLAMES"</summary>
    CauseFlamethrower,
    /// <summary>"A RIVAL"</summary>
    CauseEnemy,
    /// <summary>"THE PUSH WALL"</summary>
    CausePushWall,
    /// <summary>"A GAP IN THE ROAD"</summary>
    CauseGap,
    /// <summary>"THE SLIDE WALL"</summary>
    CauseSlideWall,
    /// <summary>"THE COLOUR TRAP"</summary>
    CauseColorTrap,
    /// <summary>"THE BOSS"</summary>
    CauseBoss,
    /// <summary>"YOU RAN OUT OF POINTS"</summary>
    CauseOutOfPoints,
    /// <summary>"HOLD AND DRAG TO STEER"</summary>
    HoldAndDrag,
    /// <summary>"STEER WITH ← → OR {0} {1}"</summary>
    [TextArguments(2)]
    SteerWithKeys,
    /// <summary>"GREEN HELPS, RED HURTS"</summary>
    GreenHelpsRedHurts,
    /// <summary>"STONE AGE MUSEUM"</summary>
    StoneAgeMuseum,
    /// <summary>"EGYPTIAN MUSEUM"</summary>
    EgyptianMuseum,
    /// <summary>"GREEK MUSEUM"</summary>
    GreekMuseum,
    /// <summary>"MEDIEVAL MUSEUM"</summary>
    MedievalMuseum,
    /// <summary>"TAP TO SEE IT IN THE MUSEUM"</summary>
    TapToSeeInMuseum,
    /// <summary>"YOU HAVE IT ALREADY"</summary>
    YouHaveItAlready,
    /// <summary>"LOADING"</summary>
    Loading,
    /// <summary>"LOADING..."</summary>
    LoadingDots,
    /// <summary>"STRATA"</summary>
    GameTitle,
    /// <summary>"RUN"</summary>
    GameSubtitle,
    /// <summary>"FPS: {0} (avg: {1})"</summary>
    [TextArguments(2)]
    FpsOverlay,
    /// <summary>"Drag sensitivity"</summary>
    TuneDragSensitivity,
    /// <summary>"Run speed"</summary>
    TuneRunSpeed,
    /// <summary>"Upstairs speed"</summary>
    TuneUpstairsSpeed,
    /// <summary>"ENJOYING THE GAME?"</summary>
    EnjoyingTheGame,
    /// <summary>"TAP A STAR TO RATE IT"</summary>
    TapAStar,
    /// <summary>"NOT NOW"</summary>
    NotNow,
    /// <summary>"YEAR"</summary>
    Year,
    /// <summary>"BC"</summary>
    Bc,
    /// <summary>"AD"</summary>
    Ad,
    /// <summary>"B.C."</summary>
    BcDotted,
    /// <summary>"A.D."</summary>
    AdDotted,
    /// <summary>"NEXT PERIOD"</summary>
    NextPeriod,
    /// <summary>"WELCOME TO"</summary>
    WelcomeTo,
    /// <summary>"NEW PERIOD\nUNLOCKED!"</summary>
    NewPeriodUnlocked,
    /// <summary>"TRAVELLING THROUGH TIME..."</summary>
    TravellingThroughTime,
    /// <summary>"{0}%"</summary>
    [TextArguments(1)]
    Percent,
    /// <summary>"LVL{0}"</summary>
    [TextArguments(1)]
    LevelRibbon,
    /// <summary>"GET"</summary>
    Get,
    /// <summary>"RANDOM HAT"</summary>
    RandomHat,
    /// <summary>"PAUSED"</summary>
    Paused,
    /// <summary>"RESUME"</summary>
    Resume,
    /// <summary>"RESTART LEVEL"</summary>
    RestartLevel,
    /// <summary>"NEXT LEVEL"</summary>
    NextLevel,
    /// <summary>"SETTINGS"</summary>
    Settings,
    /// <summary>"QUIT"</summary>
    Quit,
    /// <summary>"Music volume"</summary>
    MusicVolume,
    /// <summary>"Effects volume"</summary>
    EffectsVolume,
    /// <summary>"Mute"</summary>
    Mute,
    /// <summary>"Full screen"</summary>
    FullScreen,
    /// <summary>"Frame cap"</summary>
    FrameCap,
    /// <summary>"Show FPS"</summary>
    ShowFps,
    /// <summary>"Steering"</summary>
    Steering,
    /// <summary>"Reduced motion"</summary>
    ReducedMotion,
    /// <summary>"Text size"</summary>
    TextSize,
    /// <summary>"3D resolution"</summary>
    RenderScale,
    /// <summary>"Steer left"</summary>
    KeySteerLeft,
    /// <summary>"Steer right"</summary>
    KeySteerRight,
    /// <summary>"Tap"</summary>
    KeyTap,
    /// <summary>"RESET PROGRESS"</summary>
    ResetProgress,
    /// <summary>"BACK"</summary>
    Back,
    /// <summary>"Strata Run {0}": the game's version, under the settings screen's buttons</summary>
    [TextArguments(1)]
    VersionLine,
    /// <summary>"STRATA RUN IS ALREADY RUNNING": a second game started on a data folder another one plays with</summary>
    AlreadyRunning,
    /// <summary>"Its window is open already. Close it to start again here."</summary>
    AlreadyRunningNote,
    /// <summary>"OK"</summary>
    AlreadyRunningOk,
    /// <summary>"RESET PROGRESS?"</summary>
    ResetProgressQuestion,
    /// <summary>"Levels, coins, skins, hats and artifacts are lost."</summary>
    ResetNote,
    /// <summary>"RESET"</summary>
    Reset,
    /// <summary>"CANCEL"</summary>
    Cancel,
    /// <summary>"PRESS KEY"</summary>
    PressKey,
    /// <summary>"ON"</summary>
    On,
    /// <summary>"OFF"</summary>
    Off,
    /// <summary>"&lt;"</summary>
    Previous,
    /// <summary>"&gt;"</summary>
    Next,
    /// <summary>"{0}×"</summary>
    [TextArguments(1)]
    Sensitivity,
    /// <summary>"uncapped"</summary>
    FrameCapUncapped,
    /// <summary>"vsync"</summary>
    FrameCapVSync,
    /// <summary>"auto"</summary>
    RenderScaleAuto,
    /// <summary>"{0} FPS"</summary>
    [TextArguments(1)]
    FpsCounter,
    /// <summary>"LEVEL COMPLETE!"</summary>
    LevelComplete,
    /// <summary>"CONTINUE"</summary>
    Continue,
    /// <summary>"LEVEL FAILED"</summary>
    LevelFailed,
    /// <summary>"NEW ARTIFACT!"</summary>
    NewArtifact,
    /// <summary>"DUPLICATE!"</summary>
    Duplicate,
    /// <summary>"SELL"</summary>
    Sell,
    /// <summary>"TUNING"</summary>
    Tuning,
    /// <summary>"TIME TRAVEL"</summary>
    TimeTravel,
    /// <summary>"HATS"</summary>
    Hats,
    /// <summary>"STONE AGE"</summary>
    EpochStoneAge,
    /// <summary>"ANCIENT EGYPT"</summary>
    EpochEgypt,
    /// <summary>"ANCIENT GREECE"</summary>
    EpochGreece,
    /// <summary>"MIDDLE AGES"</summary>
    EpochMiddleAges,
    /// <summary>"GREAT!"</summary>
    CheerGreat,
    /// <summary>"NICE!"</summary>
    CheerNice,
    /// <summary>"AWESOME!"</summary>
    CheerAwesome,
    /// <summary>"SUPER!"</summary>
    CheerSuper,
    /// <summary>"WOW!"</summary>
    CheerWow,
    /// <summary>"FLINT AXE"</summary>
    ArtifactFlintAxe,
    /// <summary>"SPEAR"</summary>
    ArtifactSpear,
    /// <summary>"BONE FLUTE"</summary>
    ArtifactBoneFlute,
    /// <summary>"CAVE PAINTING"</summary>
    ArtifactCavePainting,
    /// <summary>"CLAY VENUS"</summary>
    ArtifactClayVenus,
    /// <summary>"MAMMOTH TUSK"</summary>
    ArtifactMammothTusk,
    /// <summary>"FIRE DRILL"</summary>
    ArtifactFireDrill,
    /// <summary>"SHELL NECKLACE"</summary>
    ArtifactShellNecklace,
    /// <summary>"HAND AXE"</summary>
    ArtifactHandAxe,
    /// <summary>"ANTLER HARPOON"</summary>
    ArtifactAntlerHarpoon,
    /// <summary>"CANOPIC JAR"</summary>
    ArtifactCanopicJar,
    /// <summary>"ANKH"</summary>
    ArtifactAnkh,
    /// <summary>"SCARAB"</summary>
    ArtifactScarab,
    /// <summary>"PHARAOH MASK"</summary>
    ArtifactPharaohMask,
    /// <summary>"PAPYRUS SCROLL"</summary>
    ArtifactPapyrusScroll,
    /// <summary>"OBELISK"</summary>
    ArtifactObelisk,
    /// <summary>"CAT STATUE"</summary>
    ArtifactCatStatue,
    /// <summary>"CROOK AND FLAIL"</summary>
    ArtifactCrookAndFlail,
    /// <summary>"EYE AMULET"</summary>
    ArtifactEyeAmulet,
    /// <summary>"SPHINX"</summary>
    ArtifactSphinx,
    /// <summary>"AMPHORA"</summary>
    ArtifactAmphora,
    /// <summary>"LAUREL WREATH"</summary>
    ArtifactLaurelWreath,
    /// <summary>"CORINTHIAN HELMET"</summary>
    ArtifactCorinthianHelmet,
    /// <summary>"OWL COIN"</summary>
    ArtifactOwlCoin,
    /// <summary>"LYRE"</summary>
    ArtifactLyre,
    /// <summary>"DISCUS"</summary>
    ArtifactDiscus,
    /// <summary>"COLUMN CAPITAL"</summary>
    ArtifactColumnCapital,
    /// <summary>"TRIDENT"</summary>
    ArtifactTrident,
    /// <summary>"BUST"</summary>
    ArtifactBust,
    /// <summary>"OLIVE LAMP"</summary>
    ArtifactOliveLamp,
    /// <summary>"SWORD"</summary>
    ArtifactSword,
    /// <summary>"CREST SHIELD"</summary>
    ArtifactCrestShield,
    /// <summary>"CROWN"</summary>
    ArtifactCrown,
    /// <summary>"GOBLET"</summary>
    ArtifactGoblet,
    /// <summary>"CHESS KNIGHT"</summary>
    ArtifactChessKnight,
    /// <summary>"LANTERN"</summary>
    ArtifactLantern,
    /// <summary>"SEALED SCROLL"</summary>
    ArtifactSealedScroll,
    /// <summary>"HORN"</summary>
    ArtifactHorn,
    /// <summary>"KEY"</summary>
    ArtifactKey,
    /// <summary>"KNIGHT HELMET"</summary>
    ArtifactKnightHelmet,
    /// <summary>"MUSEUM COMPLETE!"</summary>
    MuseumComplete,
    /// <summary>"UNLOCKED AT {0} LVL"</summary>
    [TextArguments(1)]
    UnlockedAtLevel,
    /// <summary>"OK"</summary>
    Ok,
    /// <summary>"AD"</summary>
    AdChip,
    /// <summary>"REWARD"</summary>
    AdReward,
    /// <summary>"TIP"</summary>
    AdTip,
    /// <summary>"NEW WORLDS"</summary>
    AdNewWorlds,
    /// <summary>"SKINS &amp; HATS"</summary>
    AdSkinsAndHats,
    /// <summary>"Reward earned!"</summary>
    AdRewardEarned,
    /// <summary>"Thanks for playing Strata Run"</summary>
    AdThanks,
    /// <summary>"Close in {0}"</summary>
    [TextArguments(1)]
    AdCloseIn,
    /// <summary>"Close without reward"</summary>
    AdCloseWithoutReward,
    /// <summary>"Collect reward"</summary>
    AdCollectReward,
    /// <summary>"Close"</summary>
    AdClose,
    /// <summary>"Watch to the end: reward in {0} s"</summary>
    [TextArguments(1)]
    AdWatchToTheEnd,
    /// <summary>"You can close this in {0} s"</summary>
    [TextArguments(1)]
    AdCanCloseIn,
    /// <summary>"Your saved progress could not be read; restored the last backup."</summary>
    NoticeProgressBackupRestored,
    /// <summary>"Your saved settings could not be read; restored the last backup."</summary>
    NoticeSettingsBackupRestored,
    /// <summary>"Your saved progress could not be read; starting fresh."</summary>
    NoticeProgressStartedFresh,
    /// <summary>"Your saved settings could not be read; using the default settings."</summary>
    NoticeSettingsStartedFresh,
    /// <summary>"The unreadable file was kept as {0}."</summary>
    [TextArguments(1)]
    NoticeFileKept,
    /// <summary>"The unreadable files were kept as {0} and {1}."</summary>
    [TextArguments(2)]
    NoticeFilesKept,
    /// <summary>"Your progress will not be saved: the game's data folder cannot be written."</summary>
    NoticeProgressNotWritable,
    /// <summary>"Your settings will not be saved: the game's settings folder cannot be written."</summary>
    NoticeSettingsNotWritable,
    /// <summary>"Your progress could not be saved (the disk may be full or the folder read-only). The game keeps it and saves it as soon as it can."</summary>
    NoticeProgressSaveFailed,
    /// <summary>"Your settings could not be saved (the disk may be full or the folder read-only). The game keeps them and saves them as soon as it can."</summary>
    NoticeSettingsSaveFailed,
    /// <summary>"Saving works again: your progress is saved."</summary>
    NoticeProgressSavingWorks,
    /// <summary>"Saving works again: your settings are saved."</summary>
    NoticeSettingsSavingWorks,
}
