using Strata.Engine.Core;

namespace Strata.Runner.Core;

/// <summary>Start of a level: the services, the level number resolved to a world and an epoch, and the progress restored.</summary>
public sealed partial class Game
{
    public const string EntrySceneName = "Entry";

    /// <summary>The most points a hero can have: every layer of his body full.</summary>
    internal static int MaxPointsOf(GlobalSettings gs)
    {
        var max = 0;
        foreach (var n in gs.pointsPerLayer) max += n;
        return max;
    }

    protected override void Awake()
    {
        ads = launch.Ads ??= new Ads();
        ads.Serve(World);
        StartAnalytics();
    }

    protected override void Start()
    {
        var gs = Settings;
        var progress = Progress.Of(World);

        level = progress.Level;
        MovePastWonLevel(gs);
        ResolveLevel(gs.worlds, level, out worldIndex, out worldLevelIndex);

        if (!entrySceneHandled)
        {
            entrySceneHandled = true;
            var sceneName = World.Scenes.ActiveScene?.Name ?? "";
            if (sceneName == EntrySceneName)
            {
                nextState = State.Loading;
                return;
            }
            FindLevelScene(gs.worlds, sceneName, out level, out worldIndex, out worldLevelIndex);
        }

        FindEpoch(gs.epochsV2, worldIndex, out epochIndex, out epochStartWorldIndex, out epochEndWorldIndex);
        nLevelsPerEpoch = CountLevelsPerEpoch(gs.worlds, gs.epochsV2);
        museumIndex = progress.CurrentMuseumIndex;
        // Once the last museum is complete there is no further one: the last stays current, and every artifact
        // from then on is one of its duplicates.
        if (gs.museumScenes.Length > 0 && museumIndex >= gs.museumScenes.Length) museumIndex = gs.museumScenes.Length - 1;

        if (gs.debugRewardedVideos && ads is { isInitialized: false }) ads.Init(gs);

        coins = gs.initialMoney != 0 ? gs.initialMoney : progress.Coins;
        if (World.Trace.Enabled) World.Trace.Emit("coins", "coins", coins);

        if (gs.debugUIEnabled) ui?.EnableDebugUI();
        roadParts?.GameObject.SetActive(false);

        nextState = State.Intro;
        maxPoints = MaxPointsOf(gs);

        heroTargetRotation = System.Numerics.Quaternion.Identity;
        if (cameras?.vcam is { } vcam && hero?.container is { } body)
        {
            vcam.Follow = body;
            vcam.LookAt = body;
        }

        extraMultiplier = gs.extraMultiplierStep * progress.ExtraMultiplierSize + 1;

        hero?.SetHat(progress.HatIndex);
        hero?.SetSkin(progress.SkinIndex);
        if (gs.useCustomSkin)
        {
            progress.UnlockSkin(gs.customSkinIndex);
            progress.SkinIndex = gs.customSkinIndex;
            progress.Save();
            hero?.SetSkin(gs.customSkinIndex);
        }

        reviewFlow = ReviewFlow.Get(World);
    }

    /// <summary>
    /// The world and the level within it of a global 1-based level number. Numbers past the last level cycle
    /// through the levels again.
    /// </summary>
    internal static void ResolveLevel(WorldSettings[] worlds, int level, out int world, out int levelInWorld)
    {
        world = 0;
        levelInWorld = 0;
        var total = 0;
        foreach (var w in worlds) total += w.levels.Length;
        if (total == 0) return;
        var r = (level - 1) % total;
        if (r < 0) r += total;
        for (var i = 0; i < worlds.Length; i++)
        {
            var n = worlds[i].levels.Length;
            if (r < n)
            {
                world = i;
                levelInWorld = r;
                return;
            }
            r -= n;
        }
    }

    private string? ResolvedScene(WorldSettings[] worlds) =>
        worldIndex < worlds.Length && worldLevelIndex < worlds[worldIndex].levels.Length ? worlds[worldIndex].levels[worldLevelIndex] : null;

    /// <summary>The level a scene name stands for; an unknown scene plays as level 1.</summary>
    internal static void FindLevelScene(WorldSettings[] worlds, string sceneName, out int level, out int world, out int levelInWorld)
    {
        level = 1;
        for (var i = 0; i < worlds.Length; i++)
        {
            var levels = worlds[i].levels;
            for (var j = 0; j < levels.Length; j++)
            {
                if (levels[j] == sceneName)
                {
                    world = i;
                    levelInWorld = j;
                    return;
                }
                level++;
            }
        }
        level = 1;
        world = 0;
        levelInWorld = 0;
    }

    /// <summary>The epoch that holds a world, with its first and last world; -1 for a world beyond every epoch.</summary>
    internal static void FindEpoch(EpochSettings[] epochs, int world, out int epoch, out int startWorld, out int endWorld)
    {
        epoch = -1;
        startWorld = 0;
        endWorld = 0;
        var s = 0;
        for (var e = 0; e < epochs.Length; e++)
        {
            var n = epochs[e].nWorlds;
            startWorld = s;
            if (n <= 0)
            {
                endWorld = s - 1;
                continue;
            }
            if (world >= s && world <= s + n - 1) epoch = e;
            s += n;
            endWorld = s - 1;
            if (epoch >= 0) return;
        }
    }

    internal static int[] CountLevelsPerEpoch(WorldSettings[] worlds, EpochSettings[] epochs)
    {
        var result = new int[epochs.Length];
        var offset = 0;
        for (var e = 0; e < epochs.Length; e++)
        {
            var n = epochs[e].nWorlds;
            if (n < 1) continue;
            for (var w = offset; w < offset + n && w < worlds.Length; w++) result[e] += worlds[w].levels.Length;
            offset += n;
        }
        return result;
    }

    protected override void OnApplicationPause(bool paused) => ads?.OnApplicationPause(paused);

    /// <summary>Asks the ads controller for the next interstitial; invoked by name when a load is retried.</summary>
    public void AdsLoadInterstitial() => ads?.LoadInterstitial();

    /// <summary>The player's coins: every change of <see cref="coins"/> goes through it.</summary>
    public Wallet Wallet => _wallet ??= new Wallet(this);

    public void AddCoins(int c) => Wallet.Earn(c);

    /// <summary>Stores the coin balance and saves; every change of <see cref="coins"/> (through <see cref="Wallet"/>) is followed by this.</summary>
    public void SaveCoins()
    {
        var progress = Progress.Of(World);
        progress.Coins = coins;
        progress.Save();
        if (World.Trace.Enabled) World.Trace.Emit("coins", "coins", coins);
        eventAnalytics?.SetUserProperty("current_soft", coins);
    }
}
