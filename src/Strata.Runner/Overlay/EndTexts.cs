using Strata.Runner.Core;
using Strata.Runner.Shell;

namespace Strata.Runner.Overlay;

/// <summary>
/// The words of the level's end and of the first levels' hints, from the game's text table: the rows of the
/// reward, what ended a lost run, and the one-line hints.
/// </summary>
public static class EndTexts
{
    public static string CoinsCollected => Texts.Get(TextId.CoinsCollected);
    public static string TopOfTheStairs => Texts.Get(TextId.TopOfTheStairs);
    public static string AtLeast => Texts.Get(TextId.LeastReward);
    public static string BossBeaten => Texts.Get(TextId.BossBeaten);
    public static string ArtifactFound => Texts.Get(TextId.ArtifactFound);
    public static string ChestBonus => Texts.Get(TextId.ChestBonus);
    public static string CoinBonus => Texts.Get(TextId.CoinBonus);
    public static string Reward => Texts.Get(TextId.Reward);

    /// <summary>"STAIR 7 · ×15 BAND": the stair the hero stopped on and the band painted on it.</summary>
    public static string StairRow(int stair, int band) => Texts.Format(TextId.StairRow, stair, band);

    /// <summary>"STOPPED ON STAIR 7 · ×15", over the dancing hero before the popup opens.</summary>
    public static string StairReached(int stair, int band) => Texts.Format(TextId.StairReached, stair, band);

    public static string WhatGotYou => Texts.Get(TextId.WhatGotYou);

    /// <summary>"64% OF THE WAY".</summary>
    public static string OfTheWay(int percent) => Texts.Format(TextId.OfTheWay, percent);

    public static string TapToRetry => Texts.Get(TextId.TapToRetry);

    /// <summary>What ended a lost run, as the failed popup names it.</summary>
    public static string Cause(LossCause cause) => Texts.Get(cause switch
    {
        LossCause.PoisonItem => TextId.CausePoisonItem,
        LossCause.PoisonGate => TextId.CausePoisonGate,
        LossCause.NumberGate => TextId.CauseNumberGate,
        LossCause.PoisonPool => TextId.CausePoisonPool,
        LossCause.Saw => TextId.CauseSaw,
        LossCause.Slicer => TextId.CauseSlicer,
        LossCause.GlassDoor => TextId.CauseGlassDoor,
        LossCause.Flamethrower => TextId.CauseFlamethrower,
        LossCause.Enemy => TextId.CauseEnemy,
        LossCause.PushWall => TextId.CausePushWall,
        LossCause.Gap => TextId.CauseGap,
        LossCause.SlideWall => TextId.CauseSlideWall,
        LossCause.ColorTrap => TextId.CauseColorTrap,
        LossCause.Boss => TextId.CauseBoss,
        _ => TextId.CauseOutOfPoints,
    });

    public static string HoldAndDrag => Texts.Get(TextId.HoldAndDrag);

    /// <summary>The keyboard hint with the shipped keys, "STEER WITH ← → OR A D".</summary>
    public static string SteerWithKeys => SteerWithKeysOf(KeyActions.DefaultKey(KeyAction.SteerLeft), KeyActions.DefaultKey(KeyAction.SteerRight));

    /// <summary>The keyboard hint naming the player's own steering keys (the arrows always steer too).</summary>
    public static string SteerWithKeysOf(string left, string right) =>
        Texts.Format(TextId.SteerWithKeys, left.ToUpperInvariant(), right.ToUpperInvariant());

    public static string GreenHelpsRedHurts => Texts.Get(TextId.GreenHelpsRedHurts);
}
