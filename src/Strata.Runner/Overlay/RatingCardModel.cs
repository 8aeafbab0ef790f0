using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Runner.Core;
using static Strata.Runner.Overlay.UIBuild;

namespace Strata.Runner.Overlay;

/// <summary>The look of the rating card: its own canvas above the level's overlay, a dimmer, a card with five stars and "NOT NOW".</summary>
public static class RatingCardModel
{
    /// <summary>Draws above the level's overlay.</summary>
    public const int SortOrder = 20;

    public static RatingCard Build(GameObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // Built while active, so every part wakes; hidden at the end until a launch shows it.
        var root = new GameObject(parent.World, "Rating Card", parent.Transform);
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080, 1920);
        canvas.SortOrder = SortOrder;
        root.AddComponent<UIRect>().Stretch();
        var card = root.AddComponent<RatingCard>();

        Sprite(Fill(root, "Dimmer"), SpriteNames.Rect, new Color(0.02f, 0.03f, 0.08f, 0.7f), catchesPresses: true);
        var panel = Centered(root, "Panel", Center, new Vector2(900, 640), new Vector2(0, 60));
        var back = Sprite(Fill(panel, "Back"), SpriteNames.Panel, Color.FromHex("#3b4a8f"));
        back.CornerRadius = 56;
        back.Thickness = 10;
        back.RaycastTarget = true;
        var band = Centered(panel, "Title", Top, new Vector2(760, 132), Vector2.Zero);
        Sprite(band, SpriteNames.Button, Color.FromHex("#ffb627")).CornerRadius = 40;
        Label(Fill(band, "Text", 10), Texts.Get(TextId.EnjoyingTheGame), 60, White);
        Label(Centered(panel, "Caption", Center, new Vector2(760, 70), new Vector2(0, 130)), Texts.Get(TextId.TapAStar), 46, Color.FromHex("#c9d3ff"), outline: 5);

        card.stars = new GameObject[5];
        for (var i = 0; i < 5; i++)
        {
            var star = Centered(panel, "Star " + (i + 1), Center, new Vector2(150), new Vector2(-320 + 160 * i, 0));
            // An unlit star is a pale gold outline around a soft fill: plainly a star to press, not a disabled one.
            Sprite(star, SpriteNames.Star, Color.FromHex("#ffe08a"), catchesPresses: true);
            Sprite(Fill(star, "Inner", 16), SpriteNames.Star, Color.FromHex("#5a6cc4"));
            Sprite(Fill(star, "On", 8), SpriteNames.Star, Gold).GameObject.SetActive(false);
            star.AddComponent<Button>().OnClick.Add(new UICall(card, nameof(RatingCard.OnStarPressed), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)));
            card.stars[i] = star;
        }

        var notNow = Centered(panel, "NotNow", Center, new Vector2(420, 120), new Vector2(0, -200));
        Sprite(notNow, SpriteNames.Button, Color.FromHex("#7185b8"), catchesPresses: true).CornerRadius = 36;
        Label(Fill(notNow, "Text", 12), Texts.Get(TextId.NotNow), 54, White);
        notNow.AddComponent<Button>().OnClick.Add(new UICall(card, nameof(RatingCard.OnNotNowPressed)));
        card.notNow = notNow;
        root.SetActive(false);
        return card;
    }
}
