using System.Globalization;
using Strata.Engine.Core;
using Strata.Engine.Saving;

namespace Strata.Runner.Core;

/// <summary>
/// The player's progress as the preferences file keeps it: every saved value of the game, each with its name in
/// the file and what it reads before it was ever written, in one place. The names and formats are those of every
/// earlier version of the game, so a saved game always loads. Writes stay in memory until <see cref="Save"/>;
/// every save the game makes goes through there, so a replay sees each one.
/// </summary>
/// <remarks>
/// A flag is stored as an int: 1 means yes, anything else no. The values are read from the world's store at each
/// access (the host may open another store), and reading allocates nothing.
/// </remarks>
public sealed class Progress
{
    internal const string LevelKey = "level";
    internal const string AllLevelsCompletedKey = "allLevelsCompleted";
    internal const string CoinsKey = "coins";
    internal const string CurrentMuseumIndexKey = "currentMuseumIndex";
    internal const string CollectedArtifactsPrefix = "nCollectedArtifacts";
    internal const string ExtraMultiplierSizeKey = "extraMultiplierSize";
    internal const string ExtraMultiplierPriceKey = "extraMultiplierPrice";
    internal const string InitialPointsLevelKey = "initialPointsLevel";
    internal const string InitialPointsPriceKey = "initialPointsPrice";
    internal const string HatIndexKey = "hatIndex";
    internal const string HatPriceKey = "hatPrice";
    internal const string UnlockedHatPrefix = "unlockedHat";
    internal const string SkinIndexKey = "skinIndex";
    internal const string UnlockedSkinPrefix = "unlockedSkin";
    internal const string SkinsBubbleKey = "skinsBubble";
    internal const string PantsUnlockedKey = "pantsUnlocked";
    internal const string FirstLaunchDateKey = "firstLaunchDate";
    internal const string SessionKey = "session";

    /// <summary>The stored number of the level whose reward has been stored, until "level" moves past it.</summary>
    internal const string LevelWonKey = "levelWon";

    /// <summary>The coins the won level still owes, multiplied as the level complete popup pays them; gone once paid.</summary>
    internal const string LevelWonRewardKey = "levelWonReward";

    /// <summary>The answer on the in-game rating card: 1 to 5 stars, 0 for "Not now"; absent until the card was answered.</summary>
    internal const string RatingCardChoiceKey = "ratingCardChoice";

    internal const string DragSensitivityKey = "dragSensitivity";
    internal const string RunSpeedKey = "runSpeed";
    internal const string GoingUpstairsSpeedKey = "goingUpstairsSpeed";

    /// <summary>The skin worn before any choice: the natural skin with its leaves.</summary>
    public const int DefaultSkinIndex = 7;

    // Keys of the numbered values, made once: a key is its prefix and the number in decimal, no separator.
    private static readonly NumberedKey CollectedArtifactsKeys = new(CollectedArtifactsPrefix);
    private static readonly NumberedKey UnlockedHatKeys = new(UnlockedHatPrefix);
    private static readonly NumberedKey UnlockedSkinKeys = new(UnlockedSkinPrefix);

    private readonly World _world;

    private Progress(World world) => _world = world;

    /// <summary>The progress of <paramref name="world"/>, made on first use.</summary>
    public static Progress Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.TryGet<Progress>(out var progress)) return progress;
        progress = new Progress(world);
        world.Services.Set(progress);
        return progress;
    }

    private Preferences Store => _world.Preferences;

    /// <summary>The global level number to play, from 1; it keeps growing past the last level.</summary>
    public int Level { get => Store.GetInt(LevelKey, 1); set => Store.SetInt(LevelKey, value); }

    /// <summary>Play has once passed the last level of the last world.</summary>
    public bool AllLevelsCompleted { get => Flag(AllLevelsCompletedKey); set => SetFlag(AllLevelsCompletedKey, value); }

    /// <summary>The coin balance.</summary>
    public int Coins { get => Store.GetInt(CoinsKey, 0); set => Store.SetInt(CoinsKey, value); }

    /// <summary>The museum new artifacts join.</summary>
    public int CurrentMuseumIndex { get => Store.GetInt(CurrentMuseumIndexKey, 0); set => Store.SetInt(CurrentMuseumIndexKey, value); }

    /// <summary>Artifacts collected in museum <paramref name="museum"/>.</summary>
    public int CollectedArtifacts(int museum) => Store.GetInt(CollectedArtifactsKeys[museum], 0);

    public void SetCollectedArtifacts(int museum, int count) => Store.SetInt(CollectedArtifactsKeys[museum], count);

    /// <summary>End-multiplier upgrades bought or won.</summary>
    public int ExtraMultiplierSize { get => Store.GetInt(ExtraMultiplierSizeKey, 0); set => Store.SetInt(ExtraMultiplierSizeKey, value); }

    /// <summary>The price of the next end-multiplier upgrade; the settings' start price until the first one.</summary>
    public int ExtraMultiplierPrice(GlobalSettings gs)
    {
        ArgumentNullException.ThrowIfNull(gs);
        return Store.GetInt(ExtraMultiplierPriceKey, gs.extraMultiplierPriceStart);
    }

    public void SetExtraMultiplierPrice(int price) => Store.SetInt(ExtraMultiplierPriceKey, price);

    /// <summary>The start-points upgrade level, 1 before any purchase.</summary>
    public int InitialPointsLevel { get => Store.GetInt(InitialPointsLevelKey, 1); set => Store.SetInt(InitialPointsLevelKey, value); }

    /// <summary>The price of the next start-points upgrade; the settings' start price until the first one.</summary>
    public int InitialPointsPrice(GlobalSettings gs)
    {
        ArgumentNullException.ThrowIfNull(gs);
        return Store.GetInt(InitialPointsPriceKey, gs.initialPointsPriceStart);
    }

    public void SetInitialPointsPrice(int price) => Store.SetInt(InitialPointsPriceKey, price);

    /// <summary>The hat worn, 0 for none.</summary>
    public int HatIndex { get => Store.GetInt(HatIndexKey, 0); set => Store.SetInt(HatIndexKey, value); }

    /// <summary>The price of the next random hat; the settings' start price (0 without settings) until the first one.</summary>
    public int HatPrice(GlobalSettings? gs) => Store.GetInt(HatPriceKey, gs?.hatPriceStart ?? 0);

    public void SetHatPrice(int price) => Store.SetInt(HatPriceKey, price);

    /// <summary>Hat <paramref name="hat"/> has been won (the bare head, 0, is never stored).</summary>
    public bool IsHatUnlocked(int hat) => Flag(UnlockedHatKeys[hat]);

    public void UnlockHat(int hat) => SetFlag(UnlockedHatKeys[hat], true);

    /// <summary>The skin worn.</summary>
    public int SkinIndex { get => Store.GetInt(SkinIndexKey, DefaultSkinIndex); set => Store.SetInt(SkinIndexKey, value); }

    /// <summary>Skin <paramref name="skin"/> has been unlocked by a video, an epoch or the custom skin.</summary>
    public bool IsSkinUnlocked(int skin) => Flag(UnlockedSkinKeys[skin]);

    public void UnlockSkin(int skin) => SetFlag(UnlockedSkinKeys[skin], true);

    /// <summary>An epoch unlocked a skin the player has not looked at yet: the skins button wears a bubble.</summary>
    public bool SkinsBubble { get => Flag(SkinsBubbleKey); set => SetFlag(SkinsBubbleKey, value); }

    /// <summary>The natural skin wears pants instead of leaves (the fourth epoch is completed).</summary>
    public bool PantsUnlocked { get => Flag(PantsUnlockedKey); set => SetFlag(PantsUnlockedKey, value); }

    /// <summary>The day of the very first launch, "yyyy-MM-dd"; empty before it.</summary>
    public string FirstLaunchDate { get => Store.GetString(FirstLaunchDateKey, ""); set => Store.SetString(FirstLaunchDateKey, value); }

    /// <summary>Launches that reached an intro.</summary>
    public int Session { get => Store.GetInt(SessionKey, 0); set => Store.SetInt(SessionKey, value); }

    /// <summary>The level whose reward has been stored (it is won), 0 for none.</summary>
    public int LevelWon { get => Store.GetInt(LevelWonKey, 0); set => Store.SetInt(LevelWonKey, value); }

    /// <summary>The coins the won level still owes, or null when it owes none; setting null removes the debt.</summary>
    public int? LevelWonReward
    {
        get => Store.HasKey(LevelWonRewardKey) ? Store.GetInt(LevelWonRewardKey, 0) : null;
        set
        {
            if (value is { } owed) Store.SetInt(LevelWonRewardKey, owed);
            else Store.DeleteKey(LevelWonRewardKey);
        }
    }

    /// <summary>The player has answered the rating card (stars or "not now"): it is never shown again.</summary>
    public bool HasRatingCardChoice => Store.HasKey(RatingCardChoiceKey);

    public void SetRatingCardChoice(int stars) => Store.SetInt(RatingCardChoiceKey, stars);

    /// <summary>Keeps the debug panel's three movement values; nothing reads them back, a new launch takes the scene's.</summary>
    public void KeepTuning(float dragSensitivity, float runSpeed, float goingUpstairsSpeed)
    {
        Store.SetFloat(DragSensitivityKey, dragSensitivity);
        Store.SetFloat(RunSpeedKey, runSpeed);
        Store.SetFloat(GoingUpstairsSpeedKey, goingUpstairsSpeed);
    }

    /// <summary>Forgets all of the progress (the settings live in their own file); <see cref="Save"/> makes it last.</summary>
    public void Wipe() => Store.DeleteAll();

    /// <summary>Writes the progress to disk.</summary>
    public void Save()
    {
        Store.Save();
        if (_world.Trace.Enabled) _world.Trace.Emit("save");
    }

    private bool Flag(string key) => Store.GetInt(key, 0) == 1;

    private void SetFlag(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    /// <summary>The keys of one family of numbered values: the prefix and the number, made once per number.</summary>
    private sealed class NumberedKey(string prefix)
    {
        private const int Cached = 16;
        private readonly string?[] _names = new string?[Cached];

        public string this[int number]
        {
            get
            {
                if ((uint)number >= Cached) return prefix + number.ToString(CultureInfo.InvariantCulture);
                return _names[number] ??= prefix + number.ToString(CultureInfo.InvariantCulture);
            }
        }
    }
}
