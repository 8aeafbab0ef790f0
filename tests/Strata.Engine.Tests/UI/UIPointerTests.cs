/*
 * Drives the UI through simulated touches and checks which button gets the click, what the press
 * state is afterwards, and which methods a click then calls. Each test builds its own UIFixture,
 * which owns a world with one canvas, adds buttons that write their name into a click list, and
 * moves the pointer with Down, Up or Tap. The assertions read that list together with World.UI,
 * where the pressed button, the over-UI flag and the canvas order are kept. The last tests skip
 * the pointer and call Button.Click directly, because they are about how a UICall finds its target
 * and method.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.UI;

namespace Strata.Engine.Tests.UI;

public class UIPointerTests
{
    /// <summary>
    /// Bottom spans x 100 to 500 and y 100 to 300, Top spans x 300 to 700 and y 150 to 350, so
    /// (400, 200) lies inside both. Changing either button's box in TwoButtons means checking this
    /// point again.
    /// </summary>
    private static readonly Vector2 Overlap = new(400, 200);

    /// <summary>Two overlapping buttons; "Top" comes later in the hierarchy, under a full-canvas "Holder".</summary>
    private sealed class TwoButtons
    {
        public readonly UIFixture Ui = new();
        public readonly List<string> Clicks = [];
        public readonly Button Bottom;
        public readonly Button Top;
        public readonly GameObject Holder;

        public TwoButtons()
        {
            Bottom = Ui.Button("Bottom", 100, 100, 400, 200, Clicks);
            // The holder fills the canvas but carries no graphic, so it catches no press itself.
            // It exists so that a test can switch off or group everything above Bottom at once.
            var holder = Ui.Rect("Holder", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            Holder = holder.GameObject;
            Top = Ui.Button("Top", 300, 150, 400, 200, Clicks, holder.Transform);
        }

        /// <summary>
        /// The cover is created after both buttons and directly under the canvas, so it lies over
        /// them. It has no button, so a press it catches clicks nothing.
        /// </summary>
        public void Cover<T>(bool raycastTarget) where T : Graphic, new()
        {
            var cover = Ui.Rect("Cover", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            cover.GameObject.AddComponent<T>().RaycastTarget = raycastTarget;
        }
    }

    /// <summary>
    /// The setup string selects a case in the switch below. One without a case there, such as
    /// "plain", runs on the untouched scene, so the two spellings must stay equal.
    /// </summary>
    [Theory]
    [InlineData("plain", "Top")]
    [InlineData("holder inactive", "Bottom")]
    [InlineData("top moved away", "Bottom")]
    [InlineData("top not interactable", "")]
    [InlineData("top button switched off", "")]
    [InlineData("group not interactable", "")]
    [InlineData("group lets presses through", "Bottom")]
    [InlineData("group lets presses through, bottom not interactable", "")]
    [InlineData("covered by an image", "")]
    [InlineData("covered by an image that is no raycast target", "Top")]
    [InlineData("covered by a text", "Top")]
    public void The_topmost_element_under_the_pointer_takes_the_press(string setup, string clicked)
    {
        var t = new TwoButtons();
        switch (setup)
        {
            case "holder inactive": t.Holder.SetActive(false); break;
            case "top moved away": t.Top.Transform.LocalPosition = new Vector3(600, 1200, 0); break;
            // Top loses its click but still catches the press, so Bottom must not receive it in
            // its place.
            case "top not interactable": t.Top.Interactable = false; break;
            case "top button switched off": t.Top.Enabled = false; break;  // its image still catches the press
            case "group not interactable": t.Holder.AddComponent<CanvasGroup>().Interactable = false; break;
            // Here the whole subtree stops catching presses, unlike the Interactable case above,
            // so the search goes on to Bottom.
            case "group lets presses through": t.Holder.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case "group lets presses through, bottom not interactable":
                // Bottom is now the first element to catch the press, and it refuses the click.
                // This shows that the search ends at the element that catches, not at the first
                // one willing to click.
                t.Holder.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                t.Bottom.Interactable = false;
                break;
            case "covered by an image": t.Cover<Image>(true); break;
            case "covered by an image that is no raycast target": t.Cover<Image>(false); break;
            // The raycast flag is passed as false here too, so it is the flag that lets the press
            // reach Top.
            case "covered by a text": t.Cover<UIText>(false); break;
        }

        t.Ui.Tap(Overlap);

        string[] expected = clicked.Length == 0 ? [] : [clicked];
        Assert.Equal(expected, t.Clicks);
    }

    [Fact]
    public void A_press_beside_every_element_is_left_to_the_game()
    {
        var t = new TwoButtons();
        t.Ui.Down(new Vector2(900, 1800));
        Assert.False(t.Ui.World.UI.PointerOverUi);
        Assert.Empty(t.Clicks);

        // Moving onto a button while held is no press.
        t.Ui.Down(Overlap);
        // The flag follows where the pointer is now, although the press began beside the UI.
        // Clicks stay tied to the place where the press began.
        Assert.True(t.Ui.World.UI.PointerOverUi);
        Assert.Empty(t.Clicks);
    }

    [Fact]
    public void A_press_on_a_child_graphic_goes_to_the_button_above_it()
    {
        var t = new TwoButtons();
        // The icon's box is relative to Bottom, which puts it at x and y 110 to 190 on the canvas.
        // The tap at (150, 150) therefore lands on the icon, and the click has to climb to its
        // parent button.
        var icon = t.Ui.Box("Icon", 10, 10, 80, 80, t.Bottom.Transform);
        icon.GameObject.AddComponent<Image>().Sprite = SpriteNames.Coin;
        var outside = t.Ui.Box("Badge", -30, -30, 60, 60, t.Bottom.Transform);   // sticks out past the button's corner
        outside.GameObject.AddComponent<Image>();

        t.Ui.Tap(new Vector2(150, 150));
        t.Ui.Tap(new Vector2(900, 1800));
        // (80, 80) is outside Bottom, which starts at 100, but inside the badge, which spans 70 to
        // 130. A child's graphic thus widens the area that clicks its button; the tap before this
        // one hits nothing, hence two clicks.
        t.Ui.Tap(new Vector2(80, 80));

        Assert.Equal(["Bottom", "Bottom"], t.Clicks);
    }

    /// <summary>
    /// Both buttons fill their canvas, so only the canvas order can decide which one is hit.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "B")]     // same order: the canvas that came alive later is on top
    [InlineData(5, 0, "A")]
    [InlineData(0, -1, "A")]
    public void Canvases_are_tested_from_the_highest_sort_order_down(int orderA, int orderB, string expected)
    {
        var ui = new UIFixture();
        var clicks = new List<string>();
        ui.Canvas.SortOrder = orderA;
        ui.Button("A", 0, 0, 1080, 1920, clicks);
        var second = ui.World.CreateObject("Canvas B").AddComponent<Canvas>();
        second.SortOrder = orderB;
        ui.Button("B", 0, 0, 1080, 1920, clicks, second.Transform);

        ui.Tap(new Vector2(540, 960));

        Assert.Equal([expected], clicks);
        // Canvases is kept in drawing order, lowest first, so the canvas that wins the press is
        // the last one. With orders 0 and -1 the second canvas is drawn first and A wins.
        Canvas[] drawOrder = expected == "B" ? [ui.Canvas, second] : [second, ui.Canvas];
        Assert.Equal(drawOrder, ui.World.UI.Canvases);
    }

    /// <summary>Stands in for the game: the button handler asks it to ignore the frame's tap.</summary>
    private sealed class GameStub : Component
    {
        public bool ignoreNextTouch;
        public readonly List<string> seen = [];

        public void OnPlayPressed() => ignoreNextTouch = true;

        protected internal override void Update()
        {
            // Input.Down holds only in the frame in which a press begins, so a held pointer adds
            // no further entry to the list.
            if (!World.Input.Down) return;
            seen.Add(ignoreNextTouch ? "ignored" : "tap");
            ignoreNextTouch = false;
        }
    }

    [Fact]
    public void A_button_fires_in_the_frame_of_the_press_before_the_game_reads_the_tap()
    {
        var ui = new UIFixture();
        var game = ui.World.CreateObject("Script").AddComponent<GameStub>();
        var clicks = new List<string>();
        var play = ui.Button("Play", 340, 800, 400, 160, clicks);
        play.OnClick.Add(new UICall(game, nameof(GameStub.OnPlayPressed)));

        ui.Down(new Vector2(540, 880));
        // Had Update run before the button's handler, the flag would still have been false and the
        // entry would read "tap".
        Assert.Equal(["ignored"], game.seen);
        Assert.Equal(["Play"], clicks);
        Assert.Same(play, ui.World.UI.PressedButton);
        Assert.Equal(play.PressedScale, play.UIRect.VisualScale);

        // Held over more frames: no second click; released: back to full size.
        ui.Down(new Vector2(540, 880));
        ui.Up();
        Assert.Equal(["Play"], clicks);
        Assert.Null(ui.World.UI.PressedButton);
        Assert.Equal(1f, play.UIRect.VisualScale);

        // This press misses Play, so nothing sets the flag again. Update cleared it after the
        // first press, and the game sees an ordinary tap.
        ui.Down(new Vector2(100, 100));
        Assert.Equal(["ignored", "tap"], game.seen);
    }

    [Fact]
    public void A_button_that_hides_its_own_popup_does_not_stay_pressed()
    {
        var ui = new UIFixture();
        var popup = ui.Rect("Popup", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var close = ui.Button("Close", 900, 1700, 120, 120, [], popup.Transform);
        // The click fires on the press itself, so the button is deactivated while the UI is still
        // handling that press.
        close.Clicked += _ => popup.GameObject.SetActive(false);

        ui.Down(new Vector2(960, 1760));
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Null(ui.World.UI.PressedButton);

        popup.GameObject.SetActive(true);
        // The scale is read without running another frame, so the pressed look must already be
        // gone when the popup is shown again.
        Assert.Equal(1f, close.UIRect.VisualScale);
    }

    private sealed class Handlers : Component
    {
        public readonly List<string> calls = [];
        public void Plain() => calls.Add("plain");
        public void Level(int n) => calls.Add("level " + n);
        public void Named(string s) => calls.Add("named " + s);
        /// <summary>
        /// It returns a value, and a call that names it is expected to be reported as an error,
        /// just like a missing method.
        /// </summary>
        public int NotAnOperation() => 1;
    }

    private sealed class Other : Component
    {
        public readonly List<string> calls = [];
        public void Elsewhere() => calls.Add("elsewhere");
    }

    [Fact]
    public void Scene_data_calls_find_their_operation_on_the_target_or_its_object_and_report_missing_ones()
    {
        var ui = new UIFixture();
        var errors = new List<string>();
        ui.World.Log.AddListener((level, line) => { if (level == LogLevel.Error) errors.Add(line); });
        var script = ui.World.CreateObject("Script");
        var handlers = script.AddComponent<Handlers>();
        var other = script.AddComponent<Other>();
        var button = ui.Button("B", 0, 0, 100, 100, []);
        button.OnClick.Add(new UICall(handlers, "Plain"));
        // Arguments are stored as text; this one has to become the int 3 to fit Level.
        button.OnClick.Add(new UICall(handlers, "Level", "3"));
        button.OnClick.Add(new UICall(handlers, "Named", "shop"));
        // Handlers has no such method, so the lookup must move on to the other components of the
        // same object and find it on Other.
        button.OnClick.Add(new UICall(handlers, "Elsewhere"));
        button.OnClick.Add(new UICall(handlers, "NotAnOperation"));
        button.OnClick.Add(new UICall(handlers, "Missing"));

        button.Click();
        button.Click();

        Assert.Equal(["plain", "level 3", "named shop", "plain", "level 3", "named shop"], handlers.calls);
        Assert.Equal(["elsewhere", "elsewhere"], other.calls);
        Assert.Equal(2, errors.Count);   // reported once each, not on every click
        Assert.Contains("NotAnOperation", errors[0], StringComparison.Ordinal);
        Assert.Contains("Missing", errors[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_copied_button_calls_the_copy_of_a_target_copied_with_it()
    {
        var ui = new UIFixture();
        var template = ui.World.CreateTemplate("Card");
        var handlers = template.AddComponent<Handlers>();
        var button = new GameObject(ui.World, "Buy", template.Transform).AddComponent<Button>();
        button.OnClick.Add(new UICall(handlers, "Plain"));

        var a = ui.World.Instantiate(template, ui.Canvas.Transform);
        var b = ui.World.Instantiate(template, ui.Canvas.Transform);
        a.Transform.Find("Buy")!.GameObject.GetComponent<Button>()!.Click();

        // The copied call must point at the Handlers of its own copy. The two checks below would
        // fail if copies shared a target or still called the template.
        Assert.Equal(["plain"], a.GetComponent<Handlers>()!.calls);
        Assert.Empty(b.GetComponent<Handlers>()!.calls);
        Assert.Empty(handlers.calls);
    }
}
