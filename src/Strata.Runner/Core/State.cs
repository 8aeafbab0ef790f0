namespace Strata.Runner.Core;

/// <summary>The states of a level, in the order a level can pass through them.</summary>
public enum State
{
    None = 0,
    Loading = 1,
    Intro = 2,
    Run = 3,
    Finish_1 = 4,
    Finish_2 = 5,
    Finish_3 = 6,
    Finish_4 = 7,
    Finish_5 = 8,
    FinishBoss_1 = 9,
    FinishBoss_2 = 10,
    FinishBoss_3 = 11,
    FinishArtifact_1 = 12,
    FinishArtifact_2 = 13,
    FinishArtifact_3 = 14,
    FinishChest_1 = 15,
    FinishChest_2 = 16,
    LevelCompletePopup = 17,
    Interstitial = 18,
    TimeTravelPopup_1 = 19,
    TimeTravelPopup_2 = 20,
    GameOver = 21,
}
