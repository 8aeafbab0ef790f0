/*
 * Builds a level with a complete shop overlay for the tests of the upgrade buttons, skins popup
 * and hats popup. Start adds its prices and overlay parts to the caller's setup, creates the
 * fixture, installs the ads controller and only then loads the scene. Tests then press handlers on
 * the popups, step frames through F and end a video with CloseVideo. The wiring and the tile order
 * here fix the indices that the tests rely on.
 */
using Strata.Engine.Core;
using Strata.Engine.Saving;
using Strata.Engine.UI;
using Strata.Runner.Core;
using Strata.Runner.Overlay;
using Strata.Runner.Services.Advertising;
using Strata.Runner.Tests.Core;
using Strata.Runner.Tests.Services.Advertising;

namespace Strata.Runner.Tests.Overlay;

/// <summary>
/// A fixture level whose overlay has upgrade buttons with all their parts, a skins popup of eight tiles (ribbons
/// on the free tiles 2, 4, 6, video buttons on 1, 3, 5, 7) and a hats popup of nine tiles, with the ads
/// controller on a fake service that the test pays or not.
/// </summary>
internal sealed class ShopRig
{
    public readonly LevelFixture F;
    public readonly FakeAdService Service;
    public readonly Ads Ads;

    private ShopRig(LevelFixture f, FakeAdService service, Ads ads)
    {
        F = f;
        Service = service;
        Ads = ads;
    }

    public Game Game => F.Game;
    public Runner.Avatar.Hero Hero => F.Hero;
    public Runner.Overlay.UI Ui => F.Ui;
    public Preferences Prefs => F.World.Preferences;
    /// <summary>
    /// The popups and buttons are looked up through F.Ui at each use, so no reference is held by
    /// the rig itself.
    /// </summary>
    public SkinsPopup Skins => F.Ui.skinsPopup!;
    public HatsPopup Hats => F.Ui.hatsPopup!;
    public ExtraMultiplierButton Multiplier => F.Ui.extraMultiplierButton!;
    public InitialPointsButton StartPoints => F.Ui.initialPointsButton!;

    public static ShopRig Start(LevelSetup? setup = null, bool videoAvailable = false)
    {
        // The setup passed in is changed: its Settings and Extras are replaced by wrappers, so a
        // second Start with the same object would wrap them again.
        setup ??= new LevelSetup();
        // The caller's callback is kept in a local first. Reading setup.Settings inside the new
        // lambda would find the lambda itself and recurse without end.
        var settings = setup.Settings;
        setup.Settings = gs =>
        {
            gs.extraMultiplierPriceStart = 100;
            gs.extraMultiplierPriceIncrease = 50;
            gs.extraMultiplierStep = 0.5f;
            gs.extraMultiplierMinLevelForRewarded = 2;
            gs.initialPointsPriceStart = 120;
            gs.initialPointsPriceIncrease = 60;
            gs.initialPointsMinLevelForRewarded = 2;
            gs.hatPriceStart = 300;
            gs.hatPriceIncrease = 150;
            gs.hatsPopupVideoReward = 75;
            // Runs after the defaults, so a test can override a single price and keep the others.
            settings?.Invoke(gs);
        };
        var extras = setup.Extras;
        setup.Extras = (f, w, scene) =>
        {
            WireButtons(w, f.Ui);
            BuildSkins(w, f.Ui);
            BuildHats(w, f.Ui);
            // Eight hats without an entry for the bare head: hat k is at index k - 1.
            f.Hero.hats = Enumerable.Range(1, 8).Select(k => Obj(w, "Hat " + k, f.Hero.Transform)).ToArray();
            // The caller's extras come last and can therefore change the finished shop.
            extras?.Invoke(f, w, scene);
        };
        var fixture = new LevelFixture(setup);
        var service = new FakeAdService(fixture.World) { RewardedAvailable = videoAvailable };
        var ads = new Ads(service, "0a1b2c3d");
        // The controller is put in place before the scene loads, so the level can find it from its
        // first frame.
        Launch.Of(fixture.World).Ads = ads;
        fixture.World.Scenes.LoadScene(setup.SceneName);
        fixture.Step();
        // Started after the first frame, with the settings of the loaded level.
        ads.Init(fixture.Settings);
        // The intro's refresh ran before the controller was started: refresh with it.
        fixture.Ui.UpdateExtraMultiplierButton();
        fixture.Ui.UpdateInitialPointsButton();
        return new ShopRig(fixture, service, ads);
    }

    /// <summary>The ad service closes the video shown, paying its reward or not.</summary>
    public void CloseVideo(bool paid)
    {
        // The reward is raised before the close, so a listener that settles the result on closing
        // already knows whether it was paid. An unpaid video raises the close alone.
        if (paid) Service.Raise(AdCallback.RewardedVideoAdRewarded);
        Service.Raise(AdCallback.RewardedVideoAdClosed);
    }

    /// <summary>
    /// Counts the requests to show a rewarded video, whether or not they paid.
    /// </summary>
    public int VideosShown => Service.Calls.Count(c => c == "show rewarded");

    /// <summary>The event analytics records in the trace: "multiplier_buy level=1 upgrade_level=1".</summary>
    public string[] Events(string name) => F.TraceOf("analytics")
        .Where(t => t.Contains("type=event name=" + name, StringComparison.Ordinal))
        .Select(t => t[(t.IndexOf("name=", StringComparison.Ordinal) + 5)..]).ToArray();

    private static GameObject Obj(World w, string name, Transform parent) => new(w, name, parent);

    /// <summary>
    /// The two buttons already exist in the overlay, and only their parts are created here. Each
    /// price text hangs under its price object, so it goes with it when the price is hidden.
    /// </summary>
    private static void WireButtons(World w, Runner.Overlay.UI ui)
    {
        var m = ui.extraMultiplierButton!;
        m.value = Obj(w, "Value", m.Transform).AddComponent<UIText>();
        m.price = Obj(w, "Price", m.Transform);
        m.priceText = Obj(w, "PriceText", m.price.Transform).AddComponent<UIText>();
        m.rewarded = Obj(w, "Rewarded", m.Transform);
        m.tooltip = Obj(w, "Tooltip", m.Transform);
        var p = ui.initialPointsButton!;
        p.level = Obj(w, "Level", p.Transform).AddComponent<UIText>();
        p.price = Obj(w, "Price", p.Transform);
        p.priceText = Obj(w, "PriceText", p.price.Transform).AddComponent<UIText>();
        p.rewarded = Obj(w, "Rewarded", p.Transform);
        p.tooltip = Obj(w, "Tooltip", p.Transform);
    }

    private static void BuildSkins(World w, Runner.Overlay.UI ui)
    {
        var popup = Obj(w, "SkinsPopup", ui.Transform);
        var sp = popup.AddComponent<SkinsPopup>();
        var container = Obj(w, "Tiles", popup.Transform);
        sp.tilesContainer = container.Transform;
        for (var j = 0; j < 8; j++)
        {
            var go = Obj(w, "Tile " + j, container.Transform);
            var t = go.AddComponent<SkinsPopupTile>();
            t.bg = Obj(w, "Bg", go.Transform);
            t.bgCurrent = Obj(w, "BgCurrent", go.Transform);
            t.question = Obj(w, "Question", go.Transform);
            t.icon = Obj(w, "Icon", go.Transform);
            // Tile 0 gets no ribbon, though it is even, so ribbon stays null there and on the odd
            // tiles. Tests use that null to pick out the ribbons.
            if (j % 2 == 0 && j > 0)
            {
                t.ribbon = Obj(w, "Ribbon", go.Transform);
                t.ribbonText = Obj(w, "RibbonText", t.ribbon.Transform).AddComponent<UIText>();
            }
            // Only the odd tiles have a video button; get and its two backgrounds are null on the
            // even ones.
            if (j % 2 == 1)
            {
                t.get = Obj(w, "Get", go.Transform);
                t.getBgInactive = Obj(w, "Inactive", t.get.Transform);
                t.getBgActive = Obj(w, "Active", t.get.Transform);
            }
        }
        // Handed to the overlay once all tiles are wired, so the overlay has no half-built popup.
        ui.skinsPopup = sp;
    }

    private static void BuildHats(World w, Runner.Overlay.UI ui)
    {
        var popup = Obj(w, "HatsPopup", ui.Transform);
        var hp = popup.AddComponent<HatsPopup>();
        var container = Obj(w, "Tiles", popup.Transform);
        hp.tilesContainer = container.Transform;
        // Nine tiles for eight hats, the first being the bare head.
        for (var k = 0; k < 9; k++)
        {
            var go = Obj(w, "Tile " + k, container.Transform);
            var t = go.AddComponent<HatsPopupTile>();
            t.bg = Obj(w, "Bg", go.Transform);
            t.bgCurrent = Obj(w, "BgCurrent", go.Transform);
            // The bare head is not a prize and has no locked look, so its question field stays
            // null.
            if (k > 0) t.question = Obj(w, "Question", go.Transform);
            t.icon = Obj(w, "Icon", go.Transform);
        }
        hp.getRandom = Obj(w, "GetRandom", popup.Transform);
        hp.getRandomPrice = Obj(w, "Price", hp.getRandom.Transform);
        // The field holds the object and not the text, so tests fetch the UIText from it by
        // GetComponent.
        hp.getRandomPrice.AddComponent<UIText>();
        hp.getRandomInactive = Obj(w, "Inactive", hp.getRandom.Transform);
        hp.getRandomActive = Obj(w, "Active", hp.getRandom.Transform);
        hp.getFree = Obj(w, "GetFree", popup.Transform);
        hp.getFreeReward = Obj(w, "Reward", hp.getFree.Transform);
        hp.getFreeReward.AddComponent<UIText>();
        hp.getFreeInactive = Obj(w, "Inactive", hp.getFree.Transform);
        hp.getFreeActive = Obj(w, "Active", hp.getFree.Transform);
        ui.hatsPopup = hp;
    }
}
