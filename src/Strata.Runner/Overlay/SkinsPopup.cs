using Strata.Engine.Core;
using Strata.Runner.Core;

namespace Strata.Runner.Overlay;

/// <summary>
/// The popup of eight skin tiles opened from the intro's skins button. Skins come into reach epoch by epoch, two
/// at a time: the first of each pair is free, the second is unlocked by a rewarded video. The tile of the skin
/// worn is highlighted; choosing an unlocked tile stores the choice and re-dresses the hero at once.
/// </summary>
public sealed class SkinsPopup : Component
{
    public Transform? tilesContainer;
    [RuntimeOnly] public UI? ui;
    [RuntimeOnly] public Game? game;
    [RuntimeOnly] public SkinsPopupTile[] tiles = [];

    /// <summary>The skin number each tile shows.</summary>
    public int[] skinsOrder = [7, 8, 1, 2, 3, 4, 5, 6];

    public float checkRewardedInterval = 1f;

    internal int skinIndex;
    internal bool waitingForRewardedVideoFinished;
    internal int tileIndexToUnlock;
    internal float checkRewardedTimer;

    protected override void Awake() => FindParts();

    private void FindParts()
    {
        ui ??= GetComponentInParent<UI>();
        game ??= Game.Find(World);
        if (tiles.Length == 0 && tilesContainer is not null) tiles = tilesContainer.GameObject.GetComponentsInChildren<SkinsPopupTile>(true).ToArray();
    }

    private Ads? AdsController => game?.ads ?? Ads.instance(World);

    /// <summary>The last tile in reach: two more with each epoch, all of them once every level has been played.</summary>
    internal static int Reach(int epochIndex, bool allLevelsCompleted) =>
        allLevelsCompleted ? 8 : epochIndex switch { 0 => 1, 1 => 3, 2 => 5, _ => 7 };

    /// <summary>Tiles 0, 2, 4 and 6 are free once in reach; the others need a video.</summary>
    internal static bool IsFreeTile(int index) => index % 2 == 0;

    private int SkinOf(int tile) => tile < skinsOrder.Length ? skinsOrder[tile] : -1;

    /// <summary>Lays out the tiles for the current epoch and the stored unlocks, and highlights the skin worn.</summary>
    public void PrepareToShow()
    {
        FindParts();
        var progress = Progress.Of(World);
        var reach = Reach(game?.epochIndex ?? 0, progress.AllLevelsCompleted);
        var perEpoch = game?.nLevelsPerEpoch ?? [];
        var r = 0;
        var firstLevel = 1;
        for (var j = 0; j < tiles.Length; j++)
        {
            var t = tiles[j];
            t.isVisible = j <= reach;
            t.isUnlocked = false;
            t.getIsActive = false;
            if (!t.isVisible)
            {
                t.icon?.SetActive(false);
                t.question?.SetActive(true);
                t.get?.SetActive(false);
            }
            else
            {
                t.isUnlocked = IsFreeTile(j) || progress.IsSkinUnlocked(SkinOf(j));
                t.icon?.SetActive(true);
                t.question?.SetActive(false);
                if (t.get is { } get)
                {
                    get.SetActive(!t.isUnlocked);
                    if (!t.isUnlocked)
                    {
                        t.getBgInactive?.SetActive(true);
                        t.getBgActive?.SetActive(false);
                    }
                }
            }
            if (t.ribbon is { } ribbon)
            {
                ribbon.SetActive(!t.isUnlocked);
                if (perEpoch.Length > 0) firstLevel += perEpoch[Math.Min(r, perEpoch.Length - 1)];
                if (!t.isUnlocked && t.ribbonText is not null) t.ribbonText.Text = Texts.Format(TextId.LevelRibbon, firstLevel);
                r += 1;
            }
        }
        UpdateTilesGetIsActive();
        checkRewardedTimer = checkRewardedInterval;
        skinIndex = progress.SkinIndex;
        SetCurrentTile(Array.IndexOf(skinsOrder, skinIndex, 0, Math.Min(skinsOrder.Length, tiles.Length)));
    }

    /// <summary>Highlights the tile at <paramref name="index"/> only (none for -1).</summary>
    public void SetCurrentTile(int index)
    {
        for (var j = 0; j < tiles.Length; j++) tiles[j].bgCurrent?.SetActive(j == index);
    }

    /// <summary>Asks once whether a video is available and shows it on every locked tile in reach.</summary>
    public void UpdateTilesGetIsActive()
    {
        var available = AdsController is { } ads && ads.CheckRewardedVideoIsAvailable();
        foreach (var t in tiles)
        {
            if (!t.isVisible || t.isUnlocked || t.get is null) continue;
            t.getIsActive = available;
            t.getBgInactive?.SetActive(!available);
            t.getBgActive?.SetActive(available);
        }
    }

    /// <summary>Bound to each tile with its position.</summary>
    public void OnSkinPressed(int index)
    {
        if (waitingForRewardedVideoFinished || index < 0 || index >= tiles.Length || !tiles[index].isVisible) return;
        var t = tiles[index];
        if (t.isUnlocked)
        {
            skinIndex = SkinOf(index);
            var progress = Progress.Of(World);
            progress.SkinIndex = skinIndex;
            progress.Save();
            SetCurrentTile(index);
            Dress();
            if (World.Trace.Enabled) World.Trace.Emit("skin", "event", "worn", "skin", skinIndex);
            return;
        }
        if (!t.getIsActive) return;
        // A video that went away since the last poll: the tile shows the inactive look again, nothing is awaited.
        if (AdsController is not { } ads || !ads.CheckRewardedVideoIsAvailable())
        {
            UpdateTilesGetIsActive();
            return;
        }
        skinIndex = SkinOf(index);
        waitingForRewardedVideoFinished = true;
        tileIndexToUnlock = index;
        if (World.Trace.Enabled) World.Trace.Emit("skin", "event", "video", "skin", skinIndex);
        ads.ShowRewardedVideo();
    }

    protected override void Update()
    {
        if (!waitingForRewardedVideoFinished)
        {
            if (checkRewardedTimer > 0)
            {
                checkRewardedTimer -= World.Time.DeltaTime;
                if (checkRewardedTimer < 0)
                {
                    checkRewardedTimer = checkRewardedInterval;
                    UpdateTilesGetIsActive();
                }
            }
            return;
        }
        if (AdsController is not { rewardedVideoFinished: true } ads) return;
        waitingForRewardedVideoFinished = false;
        if (!ads.rewardedVideoRewardIsEarned)
        {
            if (World.Trace.Enabled) World.Trace.Emit("skin", "event", "unpaid", "skin", SkinOf(tileIndexToUnlock));
            return;
        }
        skinIndex = SkinOf(tileIndexToUnlock);
        var progress = Progress.Of(World);
        progress.UnlockSkin(skinIndex);
        progress.SkinIndex = skinIndex;
        progress.Save();
        var t = tiles[tileIndexToUnlock];
        t.isUnlocked = true;
        t.get?.SetActive(false);
        t.ribbon?.SetActive(false);
        SetCurrentTile(tileIndexToUnlock);
        Dress();
        if (World.Trace.Enabled) World.Trace.Emit("unlock", "item", "skin", "skin", skinIndex);
    }

    private void Dress()
    {
        game?.hero?.SetSkin(skinIndex);
        game?.UpdateHeroLayers(false);
    }
}
