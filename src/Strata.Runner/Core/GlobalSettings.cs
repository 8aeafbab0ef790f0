/*
 * Holds the game's tuning values as public fields on a component, grouped by the part of play they
 * tune. Other code takes the object and reads fields directly, as Progress does for the first
 * price of an upgrade or hat. The only logic runs in Awake, which overrides two of the debug and
 * interface switches in developer mode. Nothing here checks ranges, so a value is used exactly as
 * it was set.
 */
using Strata.Engine.Core;

namespace Strata.Runner.Core;

/// <summary>All tuning of the game: scene data, read-only while playing (the debug tuning popup aside).</summary>
public sealed class GlobalSettings : Component
{
    /// <summary>A developer's run (<c>--debug</c>) switches on the debug overlay and shows the tuning gear.</summary>
    protected override void Awake()
    {
        // Outside developer mode both switches keep the values they were given, so a scene can
        // still turn the overlay on by itself.
        if (!World.DeveloperMode) return;
        debugUIEnabled = true;
        // The two switches have opposite senses: enabling the overlay takes true, while showing
        // the settings element takes false.
        hideUISettings = false;
    }

    // Debug and start-up
    public bool debugUIEnabled;
    public bool debugRewardedVideos;
    public bool useCustomSkin;
    public int customSkinIndex;
    public int initialMoney;

    // UI switches: true hides the element
    public bool hideUISettings;
    public bool hideUITopCoinsBar;
    public bool hideUILeftCoinsBar;
    public bool hideUILevel;
    public bool hideUIIntroButtons;
    public bool hideUIIntroHand;
    public bool hideUIUpstairsHand;
    public bool hideUIStartCellsUpgrade;

    // Movement
    public float runSpeed;
    public float walkSpeed;
    public float goingUpstairsSpeed;
    /// <summary>
    /// Progress.KeepTuning saves copies of this value, runSpeed and goingUpstairsSpeed, but
    /// Progress offers no way to read them back, so a saved copy does not override these fields.
    /// </summary>
    public float dragSensitivity;
    public float roadWidth;

    // Points and body layers
    public int initialPoints;
    /// <summary>
    /// Starts empty rather than null, so a loop over it simply does nothing when no values are
    /// given; indexing it still needs a length check.
    /// </summary>
    public int[] pointsPerLayer = [];
    public float dissolveAnimationSpeed;
    public float upstairsRestoreSpeed;
    public int pointsPerStair;

    // Pickups
    public int moneyValue;
    public float moneyRotationSpeed;
    public int healthItemPoints;
    public float healthItemRotationSpeed;
    public int healthGatePoints;
    public int healthPoolActionPoints;
    public float healthPoolActionInterval;
    public int bigDNAPoints;

    // Damage and obstacles
    public int poisonItemDamage;
    public int poisonGateDamage;
    public int poisonPoolDamage;
    public float poisonPoolDamageInterval;
    public int sawCylinderDamage;
    public float sawCylinderRotationSpeed;
    public float sawSliderWidth;
    public float sawSliderSpeed;
    public float sawSliderHidingDuration;
    public int slicerDamage;
    public float slicerRotationSpeed;
    public int glassDoorDamage;
    public float pushWallActionInterval;
    public float colorTrapSawRotationSpeed;

    // Fever and rush
    public bool feverEnabled;
    public int feverItems;
    public float feverDuration;
    public float feverRunSpeed;
    public bool fever2Enabled;
    public int maxFeversPerLevel;
    public float rushPercentPerPoisonItem;
    public float rushPercentPerPoisonGate;
    public float rushPercentPerPoisonPoolTick;
    public float rushPercentPerWallPoint;
    public float rushPercentPerNumberGatePoint;
    public float rushPercentPerObstacle;
    public float rushPercentPerEnemy;

    // Upgrades, ads pacing and hats
    public int extraMultiplierPriceStart;
    public int extraMultiplierPriceIncrease;
    public float extraMultiplierStep;
    public int extraMultiplierMinLevelForRewarded;
    /// <summary>
    /// Fallback of Progress.InitialPointsPrice, under the same rule as the multiplier's start
    /// price.
    /// </summary>
    public int initialPointsPriceStart;
    public int initialPointsPriceIncrease;
    /// <summary>
    /// Progress.InitialPointsLevel reads 1, not 0, before any purchase, so a calculation per level
    /// must allow for that offset.
    /// </summary>
    public int initialPointsPerLevel;
    public int initialPointsMinLevelForRewarded;
    public int interTimer1Start;
    public float interTimer1Interval;
    public int interTimer2Start;
    public float interTimer2Interval;
    /// <summary>
    /// Fallback of Progress.HatPrice, which also accepts missing settings and then falls back to 0.
    /// </summary>
    public int hatPriceStart;
    public int hatPriceIncrease;
    public int hatsPopupVideoReward;

    // Progression content
    public int artifactsMinLevel;
    [SceneName] public string[] museumScenes = [];
    public WorldSettings[] worlds = [];
    public EpochSettings[] epochsV2 = [];
    public float loadingMaxDuration;
    public float chestOpeningDuration;
    public float chestOpeningAngle;
    public int chestReward;
}
