using Strata.Engine;

namespace Strata.Runner;

public sealed partial class UI
{
    // ---- upgrade buttons (the purchase and video logic lives with the upgrades) ------------------------------

    internal void CheckRewardedVideoAward() { }

    public void UpdateExtraMultiplierButton() => extraMultiplierButton?.GameObject.SetActive(true);

    public void UpdateInitialPointsButton() => initialPointsButton?.GameObject.SetActive(true);

    public void OnExtraMultiplierPressed()
    {
        if (IsPopupStarted()) return;
        IgnoreThisTouch();
    }

    public void OnInitialPointsPressed()
    {
        if (IsPopupStarted()) return;
        IgnoreThisTouch();
    }

    // ---- skins and hats popups -----------------------------------------------------------------------------

    public void OnSkinsPressed()
    {
        if (settingsPopupStarted || skinsPopupStarted || museumStarted) return;
        // Switching over from the hats popup: that press is already the popup's, not the game's.
        if (hatsPopupStarted) StopHatsPopup();
        else IgnoreThisTouch();
        StartSkinsPopup();
    }

    public void StartSkinsPopup()
    {
        fade?.SetActive(true);
        skinsPopup?.GameObject.SetActive(true);
        skinsPopup?.PrepareToShow();
        skinsPopupStarted = true;
    }

    public void StopSkinsPopup()
    {
        skinsPopupStarted = false;
        fade?.SetActive(false);
        skinsPopup?.GameObject.SetActive(false);
    }

    public void OnHatsPressed()
    {
        StopSkinsPopup();
        StartHatsPopup();
    }

    public void StartHatsPopup()
    {
        fade?.SetActive(true);
        hatsPopup?.GameObject.SetActive(true);
        hatsPopup?.PrepareToShow();
        hatsPopupStarted = true;
    }

    public void StopHatsPopup()
    {
        hatsPopupStarted = false;
        fade?.SetActive(false);
        hatsPopup?.GameObject.SetActive(false);
    }
}
