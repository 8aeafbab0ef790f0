using Strata.Engine.Core;

namespace Strata.Runner.Core;

/// <summary>The chest finish: the hero walks up to the chest, it opens and its bonus joins the level's coins.</summary>
public sealed partial class Game
{
    private void StepChestOpening()
    {
        if (stateEntered)
        {
            hero?.animator?.SetBool("isRunning", false);
            ui?.levelProgress?.SetActive(false);
            hero?.uiLayers?.GameObject.SetActive(false);
            if (ui?.transferAnimation is { } ta) ta.isFinished = false;
            tmpCoins += Settings.chestReward;
            if (World.Trace.Enabled) World.Trace.Emit("tmpCoins", "tmpCoins", tmpCoins, "chestReward", Settings.chestReward);
            finish4?.chest?.Open();
        }
        if (finish4?.chest is { isOpened: true })
        {
            reward = tmpCoins;
            nextState = State.LevelCompletePopup;
        }
    }
}
