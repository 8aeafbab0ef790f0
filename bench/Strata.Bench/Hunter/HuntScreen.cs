using Strata.Runner.Core;

namespace Strata.Bench.Hunter;

/// <summary>
/// What the player sees, as the hunter tells screens apart: the active scene, the level's state (none when the
/// scene has no level controller), the level's popup, a house ad over it, and the shell's screen on top.
/// </summary>
internal readonly record struct HuntScreen(string Scene, State State, bool HasGame, string Popup, bool Ad, string Shell)
{
    public const string NoPopup = "";

    public static HuntScreen Of(HuntLaunch launch, Game? game)
    {
        var world = launch.World;
        var scene = world.Scenes.ActiveScene?.Name ?? "(none)";
        var popup = NoPopup;
        if (game?.ui is { } ui)
        {
            if (ui.museumStarted) popup = "Museum";
            else if (ui.ratingCardStarted) popup = "RatingCard";
            else if (ui.skinsPopupStarted) popup = "Skins";
            else if (ui.hatsPopupStarted) popup = "Hats";
            else if (ui.settingsPopupStarted) popup = "TuningPopup";
        }
        var shell = launch.Shell;
        var menu = shell.ConfirmOpen ? "ResetConfirm" : shell.SettingsOpen ? "Settings" : shell.MenuOpen ? "Menu" : "";
        return new HuntScreen(scene, game?.CurrentState ?? State.None, game is not null, popup, launch.HouseAds is { Screen.IsOpen: true }, menu);
    }

    /// <summary>The screen under the shell's menu and any ad: what must move on for the game to go on.</summary>
    public HuntScreen Base => this with { Ad = false, Shell = "" };

    public bool MenuOpen => Shell.Length > 0;

    /// <summary>The name in the figures: the state with what lies over it (scene names left out, so levels share their states).</summary>
    public string Name
    {
        get
        {
            var name = HasGame ? State.ToString() : "NoLevel(" + Scene + ")";
            if (Popup.Length > 0) name += "+" + Popup;
            if (Ad) name += "+Ad";
            if (Shell.Length > 0) name += "+" + Shell;
            return name;
        }
    }

    public override string ToString() => $"{Name} in {Scene}";
}
