using Strata.Runner.Core;

namespace Strata.Runner.Overlay;

/// <summary>
/// The words of the level's end and of the first levels' hints, in one place: the rows of the reward, what ended a
/// lost run, and the one-line hints.
/// </summary>
public static class EndTexts
{
    public const string CoinsCollected = "COINS COLLECTED";
    public const string TopOfTheStairs = "TOP OF THE STAIRS";
    public const string AtLeast = "LEAST REWARD";
    public const string BossBeaten = "BOSS BEATEN";
    public const string ArtifactFound = "ARTIFACT FOUND";
    public const string ChestBonus = "CHEST BONUS";
    public const string CoinBonus = "COIN BONUS";
    public const string Reward = "REWARD";

    /// <summary>"STAIR 7 · ×15 BAND": the stair the hero stopped on and the band painted on it.</summary>
    public static string StairRow(int stair, int band) => "STAIR " + Number(stair) + " · ×" + Number(band) + " BAND";

    /// <summary>"STOPPED ON STAIR 7 · ×15", over the dancing hero before the popup opens.</summary>
    public static string StairReached(int stair, int band) => "STOPPED ON STAIR " + Number(stair) + " · ×" + Number(band);

    public const string WhatGotYou = "WHAT GOT YOU";
    public const string OfTheWay = "% OF THE WAY";
    public const string TapToRetry = "TAP TO RETRY";

    /// <summary>What ended a lost run, as the failed popup names it.</summary>
    public static string Cause(LossCause cause) => cause switch
    {
        LossCause.PoisonItem => "POISON",
        LossCause.PoisonGate => "A RED GATE",
        LossCause.NumberGate => "A MINUS GATE",
        LossCause.PoisonPool => "A POISON POOL",
        LossCause.Saw => "A SAW",
        LossCause.Slicer => "A SLICER",
        LossCause.GlassDoor => "A GLASS DOOR",
        LossCause.Flamethrower => "THE FLAMES",
        LossCause.Enemy => "A RIVAL",
        LossCause.PushWall => "THE PUSH WALL",
        LossCause.Gap => "A GAP IN THE ROAD",
        LossCause.SlideWall => "THE SLIDE WALL",
        LossCause.ColorTrap => "THE COLOUR TRAP",
        LossCause.Boss => "THE BOSS",
        _ => "YOU RAN OUT OF POINTS",
    };

    public const string HoldAndDrag = "HOLD AND DRAG TO STEER";
    public const string SteerWithKeys = "STEER WITH ← → OR A D";

    /// <summary>The keyboard hint naming the player's own steering keys (the arrows always steer too).</summary>
    public static string SteerWithKeysOf(string left, string right) =>
        left == "A" && right == "D" ? SteerWithKeys : "STEER WITH ← → OR " + left.ToUpperInvariant() + " " + right.ToUpperInvariant();
    public const string GreenHelpsRedHurts = "GREEN HELPS, RED HURTS";

    private static string Number(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
