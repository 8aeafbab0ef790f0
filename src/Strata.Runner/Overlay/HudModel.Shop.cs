/*
 * Builds the two shop popups and wires their presses. Both builders create a Popup, add its
 * component, lay out a grid of tiles row by row and store them in an array whose index is also the
 * argument sent when a tile is pressed. TileBase supplies the background and highlight, Question
 * the hidden question mark, and SkinPicture or HatPicture the drawing. References that change at
 * run time go into the tile and popup components, and the finished popup is assigned to the UI
 * object, whose handlers also serve the close button and the button leading to the other popup.
 */
using System.Globalization;
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Runner.Core;
using static Strata.Runner.Overlay.UIBuild;

namespace Strata.Runner.Overlay;

// The skins and hats popups: tiles with their highlight, question mark, picture, ribbon and video button, and the
// hats popup's random-hat and video buttons.
public static partial class HudModel
{
    private static readonly Color TileColor = Color.FromHex("#6f82da");
    private static readonly Color TileLocked = Color.FromHex("#4a5699");
    private static readonly Color Highlight = Color.FromHex("#ffd23f");
    private static readonly Color VideoGreen = Color.FromHex("#2fbf5b");
    private static readonly Color InactiveGrey = Color.FromHex("#8b93b3");

    /// <summary>Skin pictures by skin number: top, bottom and skin tone.</summary>
    private static readonly (string Top, string Bottom, string Tone)[] SkinLooks =
    [
        ("#e8502a", "#2c4c9c", "#f0b088"), // runner
        ("#cf9060", "#f4f0de", "#cf9060"), // egyptian
        ("#c9a048", "#b0242a", "#ebae88"), // roman
        ("#a8b2c2", "#5a6270", "#eab088"), // knight
        ("#c8a86a", "#7a5a34", "#eab088"), // explorer
        ("#2a2f45", "#23273a", "#f0b088"), // suit
        ("#f2f4f8", "#cfd5df", "#f0b088"), // astronaut
        ("#e8a880", "#4caf50", "#e8a880"), // natural, with leaves
        ("#9a6a34", "#7a4a26", "#d8a078"), // caveman
    ];

    private static void BuildSkinsPopup(GameObject root, UI ui)
    {
        var popup = Popup(root, "SkinsPopup", new Vector2(940, 1240), new Vector2(0, -20), Texts.Get(TextId.Skins), Color.FromHex("#9a5cf5"));
        var sp = popup.AddComponent<SkinsPopup>();
        var container = Centered(popup, "Tiles", Center, new Vector2(800, 900), new Vector2(0, 20));
        sp.tilesContainer = container.Transform;
        // Eight tiles are built, while SkinLooks describes nine skins; skinsOrder decides which of
        // them get a tile.
        const int columns = 2, rows = 4;
        var w = 800f / columns;
        var h = 900f / rows;
        var tiles = new List<SkinsPopupTile>();
        for (var j = 0; j < columns * rows; j++)
        {
            // Counts along the rows: j = 3 gives row 1, column 1.
            int r = j / columns, c = j % columns;
            // A cell is 400 by 225 and the tile is 24 smaller both ways, which makes the gap. For
            // j = 3 the centre is x = -400 + 400 * 1.5 = 200 and y = 450 - 225 * 1.5 = 112.5.
            var tile = TileBase(container, "Tile " + (j + 1), new Vector2(w - 24, h - 24), new Vector2(-400 + w * (c + 0.5f), 450 - h * (r + 0.5f)), out var bg, out var bgCurrent);
            var t = tile.AddComponent<SkinsPopupTile>();
            t.bg = bg;
            t.bgCurrent = bgCurrent;
            // Read just after the component was added, so skinsOrder must already be filled by
            // then, with at least eight entries that are valid indexes into SkinLooks.
            var skin = sp.skinsOrder[j];
            t.icon = SkinPicture(tile, skin, new Vector2(-92, -4));
            t.question = Question(tile, new Vector2(-92, 0), 120);
            // A tile gets either a ribbon or a video button, and a free first tile gets neither.
            // The fields of the part left out are not assigned here, so check them before use.
            if (SkinsPopup.IsFreeTile(j))
            {
                // Free skins come with an epoch: the ribbon tells the level it starts at.
                if (j > 0)
                {
                    var ribbon = Centered(tile, "Ribbon", Center, new Vector2(150, 64), new Vector2(86, 0));
                    Sprite(ribbon, SpriteNames.Bar, Color.FromHex("#ff8a1f"));
                    // Formatted with an empty level for now; ribbonText is kept so that the real
                    // number can be filled in.
                    t.ribbonText = Label(Fill(ribbon, "Text", 6), Texts.Format(TextId.LevelRibbon, ""), 38, White, outline: 4);
                    t.ribbon = ribbon;
                }
            }
            else
            {
                var get = Centered(tile, "Get", Center, new Vector2(160, 84), new Vector2(86, 0));
                // Two faces of the same size lie on top of each other. The grey one stays on and
                // the green one, added later, covers it once it is switched on.
                t.getBgInactive = Sprite(Fill(get, "Inactive"), SpriteNames.Button, InactiveGrey).GameObject;
                t.getBgActive = Sprite(Fill(get, "Active"), SpriteNames.Button, VideoGreen).GameObject;
                t.getBgActive.SetActive(false);
                var play = Centered(get, "Video", Left, new Vector2(54), new Vector2(36, 2));
                Sprite(play, SpriteNames.Circle, White);
                Icon(play, "Play", SpriteNames.Play, VideoGreen, 28, new Vector2(2, 0));
                // The circle ends 63 from the button's left edge, and the text box, 90 wide and 28
                // right of the centre, starts there: 80 + 28 - 45 = 63.
                Label(Centered(get, "Text", Center, new Vector2(90, 60), new Vector2(28, 2)), Texts.Get(TextId.Get), 38, White, outline: 4);
                t.get = get;
            }
            // Sends the tile's index, not the skin number, so the receiver has to go through
            // skinsOrder to get the skin. The video button has no press handler of its own; the
            // tile's handler covers it.
            PressWith(tile, sp, nameof(SkinsPopup.OnSkinPressed), j);
            tiles.Add(t);
        }
        sp.tiles = [.. tiles];
        ui.skinsPopup = sp;
        CloseButton(popup, ui, nameof(UI.OnBackPressed));
        // The handler is passed by name; nameof makes the compiler catch a renamed or removed
        // method.
        Press(WideButton(popup, "HatsButton", new Vector2(380, 120), new Vector2(0, -530), Color.FromHex("#1fb5c4"), Texts.Get(TextId.Hats), 58), ui, nameof(UI.OnHatsPressed));
    }

    private static void BuildHatsPopup(GameObject root, UI ui)
    {
        var popup = Popup(root, "HatsPopup", new Vector2(940, 1240), new Vector2(0, -20), Texts.Get(TextId.Hats), Color.FromHex("#1fb5c4"));
        var hp = popup.AddComponent<HatsPopup>();
        var container = Centered(popup, "Tiles", Center, new Vector2(800, 780), new Vector2(0, 84));
        hp.tilesContainer = container.Transform;
        const int columns = 3;
        var w = 800f / columns;
        // The height is divided for three rows, so the grid holds nine tiles. A tenth would be
        // centred at 390 - 260 * 3.5 = -520, below the container's lower edge at -390.
        var h = 780f / 3;
        var tiles = new HatsPopupTile[HatsPopup.TileCount];
        for (var k = 0; k < HatsPopup.TileCount; k++)
        {
            int r = k / columns, c = k % columns;
            // For k = 5, row 1 and column 2, the centre is x = -400 + 266.7 * 2.5 = 266.7 and y =
            // 390 - 260 * 1.5 = 0.
            var tile = TileBase(container, "Tile " + k, new Vector2(w - 24, h - 24), new Vector2(-400 + w * (c + 0.5f), 390 - h * (r + 0.5f)), out var bg, out var bgCurrent);
            var t = tile.AddComponent<HatsPopupTile>();
            t.bg = bg;
            t.bgCurrent = bgCurrent;
            // Here the tile index is the hat number itself, with no order table in between as
            // there is for skins.
            t.icon = HatPicture(tile, k);
            // Tile 0 is the bare head and gets no question mark, so its question field is not
            // assigned here.
            if (k > 0) t.question = Question(tile, Vector2.Zero, 130);
            PressWith(tile, hp, nameof(HatsPopup.OnHatPressed), k);
            tiles[k] = t;
        }
        hp.tiles = tiles;

        var random = Centered(popup, "GetRandom", Center, new Vector2(380, 136), new Vector2(-200, -400));
        // The button object has no image of its own, so both faces catch presses for it and it can
        // be pressed in either state. Both start switched on, with the active face on top.
        hp.getRandomInactive = Sprite(Fill(random, "Inactive"), SpriteNames.Button, InactiveGrey, catchesPresses: true).GameObject;
        hp.getRandomActive = Sprite(Fill(random, "Active"), SpriteNames.Button, VideoGreen, catchesPresses: true).GameObject;
        Label(Centered(random, "Caption", Top, new Vector2(340, 44), new Vector2(0, -30)), Texts.Get(TextId.RandomHat), 36, White, outline: 4);
        Icon(random, "Coin", SpriteNames.Coin, Gold, 56, new Vector2(-70, -18));
        // The field holds the label's GameObject, not its text component, so setting the price
        // means fetching the text from it first. The reward below is kept the same way.
        hp.getRandomPrice = Label(Centered(random, "Price", Center, new Vector2(180, 64), new Vector2(40, -18)), "0", 50, White, outline: 5).GameObject;
        Press(random, hp, nameof(HatsPopup.OnGetRandomPressed));
        hp.getRandom = random;

        // Both buttons are 380 wide and centred at -200 and 200, which leaves a gap of 20 between
        // them.
        var free = Centered(popup, "GetFree", Center, new Vector2(380, 136), new Vector2(200, -400));
        hp.getFreeInactive = Sprite(Fill(free, "Inactive"), SpriteNames.Button, InactiveGrey, catchesPresses: true).GameObject;
        hp.getFreeActive = Sprite(Fill(free, "Active"), SpriteNames.Button, Color.FromHex("#f08a24"), catchesPresses: true).GameObject;
        var play = Centered(free, "Video", Left, new Vector2(70), new Vector2(60, -4));
        Sprite(play, SpriteNames.Circle, White);
        Icon(play, "Play", SpriteNames.Play, Color.FromHex("#f08a24"), 36, new Vector2(3, 0));
        Icon(free, "Coin", SpriteNames.Coin, Gold, 52, new Vector2(-10, -4));
        hp.getFreeReward = Label(Centered(free, "Reward", Center, new Vector2(170, 70), new Vector2(90, -4)), "+0", 52, White, outline: 5).GameObject;
        Press(free, hp, nameof(HatsPopup.OnGetFreePressed));
        hp.getFree = free;

        ui.hatsPopup = hp;
        CloseButton(popup, ui, nameof(UI.OnBackPressed));
        Press(WideButton(popup, "SkinsButton", new Vector2(320, 100), new Vector2(0, -548), Color.FromHex("#9a5cf5"), Texts.Get(TextId.Skins), 50), ui, nameof(UI.OnSkinsPressed));
    }

    /// <summary>A pressable tile: its plain background and the highlight ring of the current choice.</summary>
    private static GameObject TileBase(GameObject container, string name, Vector2 size, Vector2 position, out GameObject bg, out GameObject bgCurrent)
    {
        var tile = Centered(container, name, Center, size, position);
        // A fully transparent image that takes the presses for the whole tile, so the tile works
        // the same whether Bg or BgCurrent is showing.
        Sprite(tile, SpriteNames.Rounded, new Color(1, 1, 1, 0), catchesPresses: true).CornerRadius = 30;
        var back = Sprite(Fill(tile, "Bg"), SpriteNames.Panel, TileColor);
        back.CornerRadius = 30;
        bg = back.GameObject;
        // The negative inset makes the highlight stick out by 6 on all sides, so it hides the
        // plain background completely and Bg need not be switched off.
        var current = Fill(tile, "BgCurrent", -6);
        var fill = Sprite(current, SpriteNames.Panel, Color.FromHex("#8b9cf0"));
        fill.CornerRadius = 34;
        var ring = Sprite(Fill(current, "Ring"), SpriteNames.Panel, Highlight);
        ring.CornerRadius = 34;
        // With a thickness set the panel is drawn as a frame 10 wide, so the lighter fill beneath
        // shows through the middle.
        ring.Thickness = 10;
        current.SetActive(false);
        bgCurrent = current;
        return tile;
    }

    private static GameObject Question(GameObject tile, Vector2 position, float size)
    {
        var q = Centered(tile, "Question", Center, new Vector2(size), position);
        Sprite(q, SpriteNames.Circle, TileLocked);
        // The mark scales with the circle: size 120 gives a font size of 84, and 130 gives 91.
        Label(Fill(q, "Mark", 10), "?", size * 0.7f, White, outline: 6);
        q.SetActive(false);
        return q;
    }

    /// <summary>A little figure in the skin's colours.</summary>
    private static GameObject SkinPicture(GameObject tile, int skin, Vector2 position)
    {
        // The skin is an index from 0 to 8; anything else throws.
        var (top, bottom, tone) = SkinLooks[skin];
        var fig = Centered(tile, "Icon", Center, new Vector2(150, 170), position);
        // The parts are added from back to front. The body comes after the hips and arms and
        // overlaps them slightly, which hides the joints: the arms reach in to 34 from the centre,
        // the body out to 36.
        Sprite(Centered(fig, "Shadow", Bottom, new Vector2(110, 22), new Vector2(0, 6)), SpriteNames.Circle, new Color(0, 0, 0, 0.25f));
        Sprite(Centered(fig, "LegL", Bottom, new Vector2(30, 62), new Vector2(-17, 14)), SpriteNames.Rounded, Color.FromHex(bottom)).CornerRadius = 12;
        Sprite(Centered(fig, "LegR", Bottom, new Vector2(30, 62), new Vector2(17, 14)), SpriteNames.Rounded, Color.FromHex(bottom)).CornerRadius = 12;
        Sprite(Centered(fig, "Hips", Center, new Vector2(70, 30), new Vector2(0, -28)), SpriteNames.Rounded, Color.FromHex(bottom)).CornerRadius = 12;
        Sprite(Centered(fig, "ArmL", Center, new Vector2(22, 64), new Vector2(-45, 8)), SpriteNames.Rounded, Color.FromHex(tone)).CornerRadius = 10;
        Sprite(Centered(fig, "ArmR", Center, new Vector2(22, 64), new Vector2(45, 8)), SpriteNames.Rounded, Color.FromHex(tone)).CornerRadius = 10;
        Sprite(Centered(fig, "Body", Center, new Vector2(72, 70), new Vector2(0, 8)), SpriteNames.Rounded, Color.FromHex(top)).CornerRadius = 22;
        Sprite(Centered(fig, "Head", Top, new Vector2(56), new Vector2(0, -16)), SpriteNames.Circle, Color.FromHex(tone));
        // The rim must keep the head's anchor, size and offset, or the outline slips off the face.
        Sprite(Centered(fig, "Rim", Top, new Vector2(56), new Vector2(0, -16)), SpriteNames.Ring, Outline).Thickness = 3;
        return fig;
    }

    /// <summary>A head with hat number <paramref name="hat"/> on it (0: the bare head).</summary>
    private static GameObject HatPicture(GameObject tile, int hat)
    {
        var pic = Centered(tile, "Icon", Center, new Vector2(180), new Vector2(0, -6));
        // The head's centre is 30 below the picture's centre and its radius is 50, so its top is
        // at y = 20. The hat parts below are placed from the picture's centre, not the head's.
        var head = Centered(pic, "Head", Center, new Vector2(100), new Vector2(0, -30));
        Sprite(head, SpriteNames.Circle, Color.FromHex("#f0b088"));
        Sprite(Fill(head, "Rim"), SpriteNames.Ring, Outline).Thickness = 4;
        Icon(head, "EyeL", SpriteNames.Circle, Outline, 12, new Vector2(-18, 4));
        Icon(head, "EyeR", SpriteNames.Circle, Outline, 12, new Vector2(18, 4));
        // Adds one piece of the hat over those already there. The angle is in degrees, and a
        // positive one turns the piece anticlockwise.
        void Part(string name, string sprite, string color, Vector2 size, Vector2 at, float corner = 14, float angle = 0)
        {
            var go = Centered(pic, name, Center, size, at);
            var img = Sprite(go, sprite, Color.FromHex(color));
            img.CornerRadius = corner;
            if (angle != 0) go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180);
        }
        // Hat 0, and any number without a case, adds nothing and leaves the bare head.
        switch (hat)
        {
            case 1: // cap
                Part("Crown", SpriteNames.Rounded, "#d8262a", new Vector2(104, 56), new Vector2(0, 22), 28);
                Part("Peak", SpriteNames.Rounded, "#b81e22", new Vector2(70, 16), new Vector2(40, 2), 8);
                Part("Button", SpriteNames.Circle, "#f4f4f4", new Vector2(14), new Vector2(0, 52));
                break;
            case 2: // crown
                Part("Band", SpriteNames.Rounded, "#f2c230", new Vector2(96, 36), new Vector2(0, 20), 6);
                // The three points stand at x = -32, 0 and 32; being 34 wide, they overlap by 2
                // and leave no gaps along the band.
                for (var i = -1; i <= 1; i++) Part("Point " + (i + 2), SpriteNames.Arrow, "#f2c230", new Vector2(34, 40), new Vector2(i * 32, 50), 0);
                Part("Gem", SpriteNames.Circle, "#e0304a", new Vector2(16), new Vector2(0, 20));
                break;
            case 3: // top hat
                Part("Tube", SpriteNames.Rounded, "#23232b", new Vector2(72, 80), new Vector2(0, 52), 8);
                Part("Band", SpriteNames.Rect, "#b0242a", new Vector2(72, 14), new Vector2(0, 24));
                // Added after the band, whose lower edge it covers: the brim spans y = 6 to 22,
                // the band 17 to 31.
                Part("Brim", SpriteNames.Rounded, "#23232b", new Vector2(124, 16), new Vector2(0, 14), 8);
                break;
            case 4: // hard hat
                Part("Shell", SpriteNames.Rounded, "#f5c518", new Vector2(106, 62), new Vector2(0, 26), 30);
                Part("Ridge", SpriteNames.Rounded, "#e0ac0c", new Vector2(16, 58), new Vector2(0, 28), 8);
                Part("Brim", SpriteNames.Rounded, "#f5c518", new Vector2(130, 16), new Vector2(0, 4), 8);
                break;
            case 5: // cowboy hat
                Part("Crown", SpriteNames.Rounded, "#9a6a34", new Vector2(80, 56), new Vector2(0, 34), 18);
                Part("Band", SpriteNames.Rect, "#5a3a1a", new Vector2(80, 10), new Vector2(0, 14));
                Part("Brim", SpriteNames.Rounded, "#9a6a34", new Vector2(168, 20), new Vector2(0, 8), 10);
                break;
            case 6: // viking helmet
                // The horns come before the dome so that it covers their inner ends. The opposite
                // angles tilt them outwards, away from each other.
                Part("HornL", SpriteNames.Arrow, "#f4efe4", new Vector2(34, 56), new Vector2(-58, 44), 0, 35);
                Part("HornR", SpriteNames.Arrow, "#f4efe4", new Vector2(34, 56), new Vector2(58, 44), 0, -35);
                Part("Dome", SpriteNames.Rounded, "#a8b0bc", new Vector2(108, 60), new Vector2(0, 24), 30);
                Part("Rim", SpriteNames.Rect, "#7a828e", new Vector2(108, 12), new Vector2(0, 2));
                break;
            case 7: // party hat
                Part("Cone", SpriteNames.Arrow, "#e94e9b", new Vector2(80, 92), new Vector2(0, 44), 0);
                // The cone's tip is at 44 + 46 = 90, so the pompom at 92 sits right on it.
                Part("Pompom", SpriteNames.Circle, "#55b6f2", new Vector2(24), new Vector2(0, 92));
                Part("Dot", SpriteNames.Circle, "#ffd23f", new Vector2(14), new Vector2(-8, 34));
                break;
            case 8: // halo
                var halo = Centered(pic, "Halo", Center, new Vector2(110, 110), new Vector2(0, 56));
                // Squashing the circle to 0.35 of its height makes an ellipse 110 by 38.5, a ring
                // seen at a slant. Part sets neither scale nor thickness, so the halo is built by
                // hand.
                halo.Transform.LocalScale = new Vector3(1, 0.35f, 1);
                Sprite(halo, SpriteNames.Ring, Color.FromHex("#ffe14d")).Thickness = 14;
                Icon(pic, "Glow", SpriteNames.Glow, new Color(1f, 0.9f, 0.4f, 0.5f), 150, new Vector2(0, 56));
                break;
        }
        return pic;
    }

    /// <summary>A button that calls <paramref name="method"/> with a fixed int.</summary>
    private static void PressWith(GameObject go, Component target, string method, int argument) =>
        go.AddComponent<Button>().OnClick.Add(new UICall(target, method, argument.ToString(CultureInfo.InvariantCulture)));
}
