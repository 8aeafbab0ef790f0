namespace Strata.Runner.Shell;

/// <summary>The names of the game's sound effects and music loops (the host's sound bank holds one sound per name).</summary>
public static class Sounds
{
    public const string Coin = "coin";
    public const string Health = "health";
    public const string Poison = "poison";
    public const string GateGood = "gate-good";
    public const string GateBad = "gate-bad";
    public const string PushTick = "push-tick";
    public const string Hit = "hit";
    public const string GlassBreak = "glass";
    public const string Flame = "flame";
    public const string FeverStart = "fever-start";
    public const string FeverEnd = "fever-end";
    public const string LayerUp = "layer-up";
    public const string LayerDown = "layer-down";
    public const string SkullDrop = "skull";
    public const string StairsStep = "step";
    public const string Chest = "chest";
    public const string ArtifactReveal = "artifact";
    public const string BossHit = "boss-hit";
    public const string BossDamage = "boss-damage";
    public const string PopupOpen = "popup";
    public const string Button = "button";
    public const string CoinCount = "coin-count";
    public const string PoolGood = "pool-good";
    public const string PoolBad = "pool-bad";
    public const string Switch = "switch";
    public const string WallBreak = "wall-break";
    public const string Fall = "fall";

    public const string CalmMusic = "calm";

    /// <summary>The number of epoch loops in the bank; later epochs reuse them in turn.</summary>
    public const int EpochLoops = 4;

    private static readonly string[] EpochNames = ["epoch0", "epoch1", "epoch2", "epoch3"];
    private static readonly string[] FeverNames = ["fever0", "fever1", "fever2", "fever3"];

    public static string EpochMusic(int epochIndex) => EpochNames[((epochIndex % EpochLoops) + EpochLoops) % EpochLoops];

    /// <summary>The epoch's loop lifted for a fever: faster, with a driving hat.</summary>
    public static string FeverMusic(int epochIndex) => FeverNames[((epochIndex % EpochLoops) + EpochLoops) % EpochLoops];

    /// <summary>Every effect name, for the host's sound bank and its check.</summary>
    public static readonly string[] Effects =
    [
        Coin, Health, Poison, GateGood, GateBad, PushTick, Hit, GlassBreak, Flame, FeverStart, FeverEnd, LayerUp,
        LayerDown, SkullDrop, StairsStep, Chest, ArtifactReveal, BossHit, BossDamage, PopupOpen, Button, CoinCount,
        PoolGood, PoolBad, Switch, WallBreak, Fall,
    ];

    public static readonly string[] MusicLoops = [CalmMusic, .. EpochNames, .. FeverNames];
}
