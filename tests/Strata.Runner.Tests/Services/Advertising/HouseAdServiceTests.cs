/*
 * Tests the ad service that shows its own cards from a catalog, together with the Ads controller
 * that the game talks to. House builds the world, the service and the controller; the tests then
 * move time on with Wait, Frame and Tap and read the result from the controller's flags, the
 * card's screen and canvas, and the log. Nothing moves without a stepped frame, so each show has
 * to be preceded by a wait longer than the load time. Further tests cover the messages for a
 * faulty catalog, the shipped catalog, and a card lying over a real level.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.UI;
using Strata.Runner.Core;
using Strata.Runner.Services.Advertising;
using Strata.Runner.Shell;
using Strata.Runner.Tests.Core;

namespace Strata.Runner.Tests.Services.Advertising;

public sealed class HouseAdServiceTests
{
    /// <summary>
    /// Twenty frames make a second. The waits near a limit stay 0.1 s, or two frames, away from it,
    /// so that rounding cannot tip the result.
    /// </summary>
    private const float Dt = 0.05f;

    /// <summary>
    /// The waits in the tests follow from these times: ready after 1.5 s, an interstitial closable
    /// after 3 s, a reward after 5 s. The second card has no icon, which is allowed.
    /// </summary>
    private const string Catalog = """
        {
          "appKey": "0a1b2c3d",
          "loadSeconds": 1.5,
          "interstitialCloseSeconds": 3,
          "rewardedSeconds": 5,
          "cards": [
            { "kind": "tip", "icon": "hand", "title": "Steer", "text": "Drag left and right." },
            { "kind": "skin", "title": "Skins", "text": "A new look every epoch." }
          ]
        }
        """;

    /// <summary>The house ads with the controller on top, started, on a 1080 × 1920 screen.</summary>
    private sealed class House
    {
        /// <summary>
        /// An exception inside a component fails the test instead of only being logged.
        /// </summary>
        public readonly World World = new() { ThrowOnComponentError = true };
        public readonly List<string> Log = [];
        public readonly HouseAdService Service;
        public readonly Ads Ads;

        /// <summary>
        /// The key goes to the controller only, so a test can pass a bad one while the catalog
        /// itself stays valid.
        /// </summary>
        public House(string appKey = "0a1b2c3d")
        {
            World.Input.SetScreenSize(1080, 1920);
            // Attached before the service exists, so that the messages of its start are caught as
            // well. Info lines are kept bare, and others get their level in front, as in "Error:
            // ...".
            World.Log.AddListener((level, line) => Log.Add(level == LogLevel.Info ? line : level + ": " + line));
            var scene = World.Scenes.CreateScene("Level");
            var gs = new GameObject(World, "Settings", null, scene).AddComponent<GlobalSettings>();
            Service = HouseAdService.Create(World, AdCatalog.Parse(Catalog));
            Ads = new Ads(Service, appKey);
            Ads.Init(gs);
        }

        public void Wait(float seconds)
        {
            // The small slack absorbs the rounding error of the summed steps, which could
            // otherwise add a frame: 1.4 s gives 28 frames, and Dt gives one. The pointer rests
            // near a corner, not pressed.
            for (var t = 0f; t < seconds - 1e-4f; t += Dt) Frame(false, new Vector2(10, 10));
        }

        /// <summary>
        /// A tap takes two frames and so also moves time on by 0.1 s.
        /// </summary>
        public void Tap(Vector2 at)
        {
            Frame(true, at);
            Frame(false, at);
        }

        public void Frame(bool held, Vector2 at)
        {
            // The input has to be fed before the step that is to see it.
            World.Input.Feed(held, at);
            World.Step(Dt);
        }

        public Vector2 CloseButton => Service.Screen.CloseButton.Center;
    }

    [Fact]
    public void Ads_take_their_load_time_before_they_are_ready()
    {
        var h = new House();
        Assert.Contains("house ads: integration valid: app key 0a1b2c3d, 2 cards, interstitial, rewarded video", h.Log);
        // 1.4 s is just short of the 1.5 s load time, and the 0.2 s that follow lead past it.
        h.Wait(1.4f);
        Assert.False(h.Ads.CheckInterstitialReady(0));
        Assert.False(h.Ads.CheckRewardedVideoIsAvailable());
        h.Wait(0.2f);
        Assert.True(h.Ads.CheckInterstitialReady(0));
        Assert.True(h.Ads.CheckRewardedVideoIsAvailable());
        Assert.Contains("OnInterstitialAdReady", h.Log);
        Assert.Contains("OnRewardedVideoAvailabilityChanged: True", h.Log);
    }

    [Theory]
    [InlineData(2f, false)]
    [InlineData(4.9f, false)]
    [InlineData(5.1f, true)]
    public void A_rewarded_card_pays_only_when_it_runs_to_the_end(float closeAfter, bool earned)
    {
        var h = new House();
        // Long enough for the load of 1.5 s, so the show finds an ad.
        h.Wait(2);
        h.Ads.ShowRewardedVideo();
        var screen = h.Service.Screen;
        // Unlike an interstitial, a rewarded card can be closed from the start, at the price of
        // the reward.
        Assert.True(screen.IsOpen && screen.IsRewarded && screen.CloseEnabled);
        Assert.Equal("Steer", screen.Card!.Title);

        h.Wait(closeAfter);
        // Even when the reward has been earned, the controller hears of the end only when the card
        // is closed.
        Assert.False(h.Ads.rewardedVideoFinished);
        Assert.Equal(earned, screen.RewardEarned);
        h.Tap(h.CloseButton);

        Assert.False(screen.IsOpen);
        Assert.True(h.Ads.rewardedVideoFinished);
        Assert.Equal(earned, h.Ads.rewardedVideoRewardIsEarned);
        Assert.Equal(earned, h.Log.Contains("OnRewardedVideoAdEnded"));
        // The shown video is used up, and the next one needs the full load time again, hence the
        // wait of 1.6 s.
        Assert.False(h.Ads.CheckRewardedVideoIsAvailable());
        h.Wait(1.6f);
        Assert.True(h.Ads.CheckRewardedVideoIsAvailable());
    }

    [Fact]
    public void An_interstitial_card_closes_only_after_its_countdown_and_then_the_next_one_loads()
    {
        var h = new House();
        h.Wait(2);
        h.Ads.ShowInterstitialIfReady(0);
        var screen = h.Service.Screen;
        Assert.True(screen.IsOpen);
        // The flag is down while the card is open, so the game can wait for it to be set.
        Assert.False(h.Ads.interstitialFinished);
        Assert.False(h.Ads.CheckInterstitialReady(0));

        h.Wait(1);
        Assert.Equal(2, screen.WholeSecondsLeft);
        // Neither a press on the button before its time nor one on the panel closes the card; what
        // they leave is a click in the log.
        h.Tap(h.CloseButton);
        h.Tap(screen.Panel.Center);
        Assert.True(screen.IsOpen);
        Assert.False(screen.CloseEnabled);
        Assert.False(h.Ads.interstitialFinished);
        Assert.Contains("OnInterstitialAdClicked", h.Log);

        // With the first second and the two taps of 0.1 s each, this makes 3.2 s, past the
        // countdown of 3.
        h.Wait(2);
        Assert.True(screen.CloseEnabled);
        // A press beside the card does not close it, even now that closing is allowed.
        h.Tap(new Vector2(5, 5));
        Assert.True(screen.IsOpen);
        h.Tap(h.CloseButton);
        Assert.False(screen.IsOpen);
        Assert.True(h.Ads.interstitialFinished);
        // The order counts: the closing is reported first, and only then is the next ad requested.
        Assert.Equal(["OnInterstitialAdClosed", "LoadInterstitial"], h.Log[^2..]);
        h.Wait(1.6f);
        Assert.True(h.Ads.CheckInterstitialReady(0));
    }

    [Theory]
    [InlineData(false, "You can close this in 3 s", "Close in 3", "You can close this in 2 s", "Close in 2", "Thanks for playing Strata Run", "Close")]
    [InlineData(true, "Watch to the end: reward in 5 s", "Close without reward", "Watch to the end: reward in 4 s", "Close without reward", "Reward earned!", "Collect reward")]
    public void The_card_is_a_canvas_over_the_game_and_its_close_button_closes_it_as_any_button_is_pressed(
        bool rewarded, string status, string label, string statusLater, string labelLater, string statusDone, string labelDone)
    {
        var h = new House();
        h.Wait(2);
        if (rewarded) h.Ads.ShowRewardedVideo();
        else h.Ads.ShowInterstitialIfReady(0);
        var screen = h.Service.Screen;
        var card = h.Service.Card;
        var root = card.Canvas.Transform;
        // A missing part makes Find return null and the test fail there, so these paths also pin
        // down the names and nesting of the card's objects.
        string Text(string path) => root.Find(path)!.GameObject.GetComponent<UIText>()!.Text;
        bool Shown(string path) => root.Find(path)!.GameObject.ActiveInHierarchy;

        // The card's canvas is live at once, above the game's canvases and below the pause menu, with its parts.
        Assert.Contains(card.Canvas, h.World.UI.Canvases);
        Assert.InRange(card.Canvas.SortOrder, 1000, GameShell.SortOrder - 1);
        Assert.Equal("Steer", Text("Title"));
        Assert.Equal("Drag left and right.", Text("Text"));
        // The catalog's kind "tip" is shown in capitals.
        Assert.Equal("TIP", Text("Kind/Label"));
        Assert.Equal(SpriteNames.Hand, root.Find("Icon")!.GameObject.GetComponent<Image>()!.Sprite);
        Assert.Equal(rewarded, Shown("Reward"));
        Assert.Equal(!rewarded, Shown("Ad"));
        Assert.Equal((status, label), (Text("Countdown"), Text("Close/Label")));

        // Every press lands on the card: the button where the layout puts it, the backdrop everywhere else.
        Assert.True(h.World.UI.Raycast(screen.CloseButton.Center, out var onButton));
        Assert.Same(card.CloseButton, onButton.Handler);
        // A button that is not yet usable is still hit by the raycast, so it catches the press
        // instead of letting it through to what lies below.
        Assert.Equal(rewarded, onButton.Interactable);
        Assert.True(h.World.UI.Raycast(new Vector2(5, 5), out var outside));
        Assert.Same(card.Canvas, outside.Canvas);

        h.Wait(1);
        Assert.Equal((statusLater, labelLater), (Text("Countdown"), Text("Close/Label")));
        // That makes 5.1 s in all, past both the 3 s of the interstitial and the 5 s of the
        // rewarded card.
        h.Wait(4.1f);
        Assert.Equal((statusDone, labelDone), (Text("Countdown"), Text("Close/Label")));
        // Asked of the button itself, since the hit was taken before the countdown had run out.
        Assert.True(onButton.Handler!.IsInteractableInHierarchy);

        // The close button is pressed by the UI, as any button is, and the card goes.
        var clicks = 0;
        card.CloseButton.Clicked += _ => clicks++;
        // The press alone clicks the button and closes the card; the release comes a frame later,
        // when the canvas has already gone.
        h.Frame(true, screen.CloseButton.Center);
        Assert.Equal(1, clicks);
        Assert.False(screen.IsOpen);
        Assert.DoesNotContain(card.Canvas, h.World.UI.Canvases);
        h.Frame(false, screen.CloseButton.Center);
        // The rewarded card ran its full time before it was closed, so it pays; an interstitial
        // never sets the reward.
        Assert.Equal(rewarded, h.Ads.rewardedVideoRewardIsEarned);
    }

    [Fact]
    public void The_keyboard_reaches_the_close_button_only_once_it_works()
    {
        var h = new House();
        h.Wait(2);
        h.Ads.ShowInterstitialIfReady(0);
        var screen = h.Service.Screen;
        void Press(Key key)
        {
            // The key is down for one frame only and cleared afterwards, so that it does not stay
            // held during the next wait.
            h.World.Input.FeedKeys(PointerInput.KeyMask(key), 0);
            h.Frame(false, new Vector2(10, 10));
            h.World.Input.FeedKeys(0, 0);
        }

        Press(Key.Tab);
        // While the countdown runs there is nothing on the card for the keyboard to focus.
        Assert.Null(h.World.UI.VisibleKeyFocus);
        // Together with the frame of the first key press this goes past the 3 s countdown, so the
        // same key now finds the button.
        h.Wait(3);
        Press(Key.Tab);
        Assert.Same(h.Service.Card.CloseButton, h.World.UI.VisibleKeyFocus);
        Press(Key.Enter);
        Assert.False(screen.IsOpen);
        Assert.True(h.Ads.interstitialFinished);
    }

    [Fact]
    public void A_show_without_a_loaded_ad_fails_with_an_error_in_the_next_frame()
    {
        var h = new House();
        // Called on the service directly and without any wait, so that no ad can have been loaded
        // yet.
        h.Service.ShowInterstitial();
        h.Service.ShowRewardedVideo();
        Assert.False(h.Service.Screen.IsOpen);
        // Exactly one frame: the failures are not raised inside the show calls but when the world
        // next steps.
        h.Wait(Dt);
        Assert.Contains("OnInterstitialAdShowFailed, code: 509, description: house ads: no interstitial loaded", h.Log);
        Assert.Contains("OnRewardedVideoAdShowFailed, code: 510, description: house ads: no rewarded video available", h.Log);
        // A failed show counts as finished too, so code waiting for the flag is not held up by an
        // ad that never appeared.
        Assert.True(h.Ads.interstitialFinished);
    }

    [Fact]
    public void A_bad_app_key_is_refused_clearly_and_no_ad_ever_loads()
    {
        // Seven digits instead of eight. The controller can still be created; the refusal shows in
        // the log and not as an exception.
        var h = new House(appKey: "0a1b2c3");
        Assert.Contains("Error: house ads: the app key \"0a1b2c3\" is not 8 hexadecimal digits; no ads will be shown", h.Log);
        // More than three times the load time, so an ad that is still missing is not merely late.
        h.Wait(5);
        Assert.False(h.Ads.CheckInterstitialReady(0));
        Assert.False(h.Ads.CheckRewardedVideoIsAvailable());
        // The load is still attempted, and the service answers it with an error of its own.
        Assert.Contains("OnInterstitialAdLoadFailed, code: 508, description: house ads: the service is not initialised", h.Log);
    }

    /// <summary>
    /// Positions count from 1: the text that breaks off after 12 characters is reported at column
    /// 13. Where a case expects only the start of a line, the rest may vary, as after "bad JSON: ".
    /// </summary>
    [Theory]
    [InlineData("[]", "ads.json: $: must be an object")]
    [InlineData("{ \"appKey\": ", "ads.json: line 1, column 13: bad JSON: ")]
    [InlineData("{ \"appKey\": {\n\"a\": 1\n}, \"cards\": [{ \"kind\": \"tip\", \"title\": \"T\", \"text\": \"x\" }] }", "ads.json: appKey: must be 8 hexadecimal digits, got an object")]
    [InlineData("""{ "appKey": "0a1b2c3d", "cards": [{ "kind": "h\nat", "title": "T", "text": "x" }] }""", "ads.json: cards[0].kind: must be one of tip, world, skin, got 'h\\nat'")]
    [InlineData("""{ "appKey": "0a1b2c3d", "cards": [{ "kind": "tip", "title": "T", "text": "x", "ti\ntle": 1 }] }""", "ads.json: cards[0][\"ti\\ntle\"]: unknown field")]
    [InlineData("""{ "cards": [{ "kind": "tip", "title": "T", "text": "x" }] }""", "ads.json: appKey: missing (8 hexadecimal digits)")]
    [InlineData("""{ "appKey": "0a1b2c3g", "cards": [{ "kind": "tip", "title": "T", "text": "x" }] }""", "ads.json: appKey: must be 8 hexadecimal digits, got \"0a1b2c3g\"")]
    [InlineData("""{ "appKey": 12345678, "cards": [{ "kind": "tip", "title": "T", "text": "x" }] }""", "ads.json: appKey: must be 8 hexadecimal digits, got 12345678")]
    [InlineData("""{ "appKey": "0a1b2c3d", "cards": [] }""", "ads.json: cards: needs at least one card")]
    [InlineData("""{ "appKey": "0a1b2c3d", "rewardedSeconds": -1, "cards": [{ "kind": "tip", "title": "T", "text": "x" }] }""", "ads.json: rewardedSeconds: must be a number of seconds from 0 to 60, got -1")]
    [InlineData("""{ "appKey": "0a1b2c3d", "cards": [{ "kind": "tip", "title": "T", "text": "x" }, { "kind": "hat", "title": "T", "text": "x" }] }""", "ads.json: cards[1].kind: must be one of tip, world, skin, got 'hat'")]
    [InlineData("""{ "appKey": "0a1b2c3d", "cards": [{ "kind": "tip", "title": "", "text": "x" }] }""", "ads.json: cards[0].title: must be a non-empty text, got \"\"")]
    [InlineData("""{ "appKey": "0a1b2c3d", "cards": [{ "kind": "tip", "title": "T" }] }""", "ads.json: cards[0].text: missing")]
    [InlineData("""{ "appKey": "0a1b2c3d", "cards": [{ "kind": "tip", "icon": "lamp", "title": "T", "text": "x" }] }""", "ads.json: cards[0].icon: must be a sprite name")]
    [InlineData("""{ "appKey": "0a1b2c3d", "cards": [{ "kind": "tip", "titel": "T", "text": "x" }] }""", "ads.json: cards[0].titel: unknown field")]
    public void The_ads_file_names_the_field_of_every_problem(string json, string message)
    {
        var e = Assert.Throws<FormatException>(() => AdCatalog.Parse(json));
        // The message holds one line for each problem, and any of them may be the expected one. A
        // line break inside a value has to be written as a backslash and an n, or it would tear
        // its line apart and the check of the prefix below would fail.
        Assert.Contains(e.Message.Split('\n'), line => line.StartsWith(message, StringComparison.Ordinal));
        Assert.All(e.Message.Split('\n'), line => Assert.StartsWith("ads.json: ", line, StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_ads_file_is_sound()
    {
        string? dir = null;
        // Climbs from the test's output folder to the one holding the solution file and takes the
        // content folder beside it. If there is none, dir stays null and Path.Combine throws.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null && dir is null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Strata.slnx"))) dir = Path.Combine(d.FullName, "content");
        var catalog = AdCatalog.Load(Path.Combine(dir!, AdCatalog.FileName));
        Assert.True(AdCatalog.IsAppKey(catalog.AppKey));
        // Tip, world and skin are the permitted kinds, so the shipped file must have at least one
        // card of each.
        Assert.Equal(3, catalog.Cards.Select(c => c.Kind).Distinct().Count());
    }
}

/// <summary>A house ad over a level: the presses on it are not the game's.</summary>
public sealed class HouseAdOverLevelTests
{
    [Fact]
    public void Presses_on_a_card_and_the_one_that_closes_it_do_not_start_the_run()
    {
        var f = new LevelFixture(new LevelSetup());
        var service = HouseAdService.Create(f.World, AdCatalog.Parse("""{ "appKey": "0a1b2c3d", "cards": [{ "kind": "tip", "title": "T", "text": "x" }] }"""));
        // The controller is in place before the scene is loaded, so the level starts with it.
        var ads = Launch.Of(f.World).Ads = new Ads(service, "0a1b2c3d");
        f.World.Scenes.LoadScene(f.Setup.SceneName);
        f.Step();
        ads.Init(f.Settings);
        // Gives the rewarded video time to load, while the level must still be waiting in its
        // intro.
        f.Step(40);
        Assert.Equal(State.Intro, f.Game.state);

        ads.ShowRewardedVideo();
        var screen = service.Screen;
        Assert.True(screen.IsOpen);
        void Frame(bool held, Vector2 at)
        {
            f.World.Input.Feed(held, at);
            f.World.Step(f.FrameTime);
        }
        Frame(true, screen.Panel.Center);
        Frame(false, screen.Panel.Center);
        // The card closes on this press while the pointer is still down, so the frames that follow
        // reach the level with no card over it.
        Frame(true, screen.CloseButton.Center);
        Assert.False(screen.IsOpen);
        // The rest of the same press, held and then released, belongs to the card and must not
        // start the run.
        Frame(true, screen.CloseButton.Center);
        Frame(false, screen.CloseButton.Center);
        Assert.Equal(State.Intro, f.Game.state);
        Assert.True(ads.rewardedVideoFinished);
        // The card was closed well before its end, so it finishes without a reward.
        Assert.False(ads.rewardedVideoRewardIsEarned);

        // A new press does start the run, which shows that the level was ready for input and only
        // the card's presses were kept from it.
        f.Press();
        f.Release();
        Assert.Equal(State.Run, f.Game.state);
    }
}
