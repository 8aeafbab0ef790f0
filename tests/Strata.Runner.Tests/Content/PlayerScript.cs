using System.Numerics;
using System.Text.Json;
using Strata.Engine.Core;
using Strata.Engine.UI;
using Strata.Runner.Core;
using Strata.Runner.Museums;
using Strata.Runner.Overlay;
using Strata.Runner.Services.Advertising;

namespace Strata.Runner.Tests.Content;

/// <summary>
/// A scripted player read from Playthrough.json: he steers by a route in the run and taps his way through
/// everything else, pressing only what a player sees on the screen (the museum's buttons, an ad's close button, the rating card's fifth star).
/// </summary>
internal sealed class PlayerScript
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public float frameTime = 1f / 60f;
    public float tapX = 0.5f;
    public float tapY = 0.55f;
    public float tapInterval = 0.5f;

    /// <summary>Seconds between taps while fighting a boss: a player taps fast there.</summary>
    public float fightTapInterval = 0.2f;
    public Dictionary<string, float[][]> routes = [];

    private float _sinceTap;
    private bool _tapHeld;

    public static PlayerScript Load()
    {
        var path = Path.Combine(ShippedContentTests.ContentDirectory(), "..", "tests", "Strata.Runner.Tests", "Content", "Playthrough.json");
        return JsonSerializer.Deserialize<PlayerScript>(File.ReadAllText(path), Options) ?? throw new InvalidOperationException("empty player script");
    }

    /// <summary>Feeds this frame's pointer to the world.</summary>
    public void Feed(World world)
    {
        var input = world.Input;
        var w = input.ScreenWidth;
        var h = input.ScreenHeight;
        var game = Game.Find(world);

        if (Ads.instance(world)?.Agent is HouseAdService { Screen.IsOpen: true } house)
        {
            if (house.Screen.CloseEnabled) Tap(input, Centre(HouseAdLayout.CloseButton(HouseAdLayout.Panel(w, h))));
            else Release(input);
            return;
        }
        if (game?.ui is { ratingCardStarted: true })
        {
            // The rating card over level 2's intro: he gives it five stars.
            if (_tapHeld || RatingCardStar(world) is not { } star) Release(input);
            else Tap(input, star);
            return;
        }
        if (game?.ui is { museumStarted: true })
        {
            if (MuseumButton(world) is { } at) Tap(input, at);
            else Release(input);
            return;
        }
        if (game is { CurrentState: State.Run } || game is { CurrentState: State.Finish_3, afterExtraLadderReached: false })
        {
            var offset = 0f;
            if (game.CurrentState == State.Run && routes.TryGetValue(world.Scenes.ActiveScene?.Name ?? "", out var route))
                foreach (var step in route)
                    if (game.runDistance >= step[0]) offset = step[1];
            var drag = game.globalSettings!.dragSensitivity;
            input.Feed(true, new Vector2(w * (0.5f + (offset - (game.hero?.slider?.LocalPosition.X ?? 0) ) / drag + TouchX(game)), h * tapY));
            return;
        }
        _sinceTap += frameTime;
        if (_tapHeld)
        {
            Release(input);
        }
        else if (_sinceTap >= (game is { CurrentState: State.FinishBoss_2 } ? fightTapInterval : tapInterval))
        {
            _sinceTap = 0;
            Tap(input, new Vector2(w * tapX, h * tapY));
        }
        else
        {
            input.Feed(false, new Vector2(w * tapX, h * tapY));
        }
    }

    /// <summary>Where the held finger is now, as a fraction off the middle; the drag moves the hero from there.</summary>
    private static float TouchX(Game game) => game.touchPrevX - 0.5f;

    private void Tap(PointerInput input, Vector2 at)
    {
        input.Feed(true, at, pressed: true);
        _tapHeld = true;
    }

    private void Release(PointerInput input)
    {
        input.Feed(false, input.Position);
        _tapHeld = false;
    }

    private static Vector2 Centre(Rect r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);

    /// <summary>The screen point of the shown rating card's fifth star.</summary>
    private static Vector2? RatingCardStar(World world)
    {
        if (world.FindComponent<RatingCard>() is not { IsShown: true, stars.Length: 5 } card) return null;
        var star = card.stars[4];
        if (star.GetComponent<UIRect>() is not { } rect || star.GetComponentInParent<Canvas>() is not { } canvas) return null;
        return canvas.CanvasToScreen(rect.CanvasPosition);
    }

    /// <summary>The screen point of the shown museum's OK button, or its close button when browsing; none while it loads or animates.</summary>
    private static Vector2? MuseumButton(World world)
    {
        if (world.FindComponent<MuseumUI>() is not { } ui) return null;
        var button = ui.okButton is { ActiveInHierarchy: true } ok ? ok : ui.closeButton is { ActiveInHierarchy: true } close ? close : null;
        if (button?.GetComponent<UIRect>() is not { } rect || button.GetComponentInParent<Canvas>() is not { } canvas) return null;
        return canvas.CanvasToScreen(rect.CanvasPosition);
    }
}
