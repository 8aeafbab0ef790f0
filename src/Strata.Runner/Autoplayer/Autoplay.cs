using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.UI;
using Strata.Runner.Core;
using Strata.Runner.Museums;
using Strata.Runner.Services.Advertising;

namespace Strata.Runner.Autoplayer;

/// <summary>
/// The game playing itself, as a demo and as a proof that levels can be won. Before each world step it writes the
/// pointer as a player's thumb would: in a run it keeps the finger down and drags the hero along the line the
/// planner picks from what is in sight (pickups, gates, pools, hazards, buttons and pads, walls and push blocks,
/// its own points, the rush bar and the fever: it takes a hit on purpose when the hit fills the bar and the fever
/// makes what follows cheaper); on the stairs' walkway it keeps to the middle; in a boss fight it taps five times a
/// second; it closes a house ad once it may, presses a museum's OK or close button, and otherwise taps the middle
/// of the screen twice a second to get through popups. Below its best skill (<see cref="AutoplaySkill"/>) it plays
/// as a lesser player would, from its own seeded random numbers: it reads less of the road and reacts later to what
/// comes into sight, its thumb drifts off the line, and it taps slower and unevenly in a fight.
/// </summary>
public sealed class Autoplay
{
    /// <summary>Seconds between taps through popups and screens.</summary>
    public float tapInterval = 0.5f;

    /// <summary>Seconds between taps in a boss fight: a quick human thumb.</summary>
    public float fightTapInterval = 0.2f;

    /// <summary>Where the bot taps, as fractions of the screen.</summary>
    public Vector2 tapAt = new(0.5f, 0.55f);

    /// <summary>
    /// Each gap between fight taps is <see cref="fightTapInterval"/> stretched or shortened by up to this fraction,
    /// at random: a human thumb's unevenness (none at the bot's best).
    /// </summary>
    public float fightTapJitter;

    /// <summary>Seconds between two values of the thumb's drift.</summary>
    private const float DriftPeriod = 0.8f;

    private readonly AutoplayCourse _course = new();
    private readonly AutoplaySkill _skill;
    private readonly GameRandom _random;
    private readonly SmoothNoise _drift;
    private float _fightGap;
    private AutoplayPlanner? _planner;
    private Game? _courseOf;
    private Game? _game;
    private float _sinceTap;
    private bool _tapHeld;

    /// <summary>The bot at its best: the player that proves every level.</summary>
    public Autoplay() : this(AutoplaySkill.Best, 1)
    {
    }

    /// <summary>A player of <paramref name="skill"/> whose slips come from random numbers seeded with <paramref name="seed"/>.</summary>
    public Autoplay(AutoplaySkill skill, int seed)
    {
        ArgumentNullException.ThrowIfNull(skill);
        _skill = skill;
        _random = new GameRandom(seed);
        _drift = new SmoothNoise(_random, DriftPeriod);
        fightTapInterval = skill.FightTapInterval;
        fightTapJitter = skill.FightTapJitter;
    }

    /// <summary>How well this player plays.</summary>
    public AutoplaySkill Skill => _skill;

    /// <summary>
    /// In a run, the offset to head for in place of the planner's line (a scripted or careless player of the
    /// difficulty bench); the thumb still moves no faster than the bot's.
    /// </summary>
    internal Func<Game, float>? line;

    internal IEnumerable<string> Features => _course.features.Select(f => $"{f.kind} {f.value} along {f.from:0.00}..{f.to:0.00} across {f.left:0.00}..{f.right:0.00} {f.collider?.GameObject.Transform.Path}");

    /// <summary>The offset the bot last steered to in a run.</summary>
    public float Target { get; private set; }

    /// <summary>Writes this frame's pointer into <paramref name="world"/>'s input; call it before each step.</summary>
    public void Feed(World world, float dt)
    {
        ArgumentNullException.ThrowIfNull(world);
        var input = world.Input;
        var w = input.ScreenWidth;
        var h = input.ScreenHeight;
        // The level's controller is looked up again only when its scene has gone.
        if (_game is null || _game.IsDestroyed) _game = Game.Find(world);
        var game = _game;

        if (Ads.instance(world)?.Agent is HouseAdService { Screen.IsOpen: true } house)
        {
            if (house.Screen.CloseEnabled) TapOrRelease(input, dt, Centre(HouseAdLayout.CloseButton(HouseAdLayout.Panel(w, h))), tapInterval);
            else Release(input);
            return;
        }
        if (game?.ui is { museumStarted: true })
        {
            if (MuseumButton(world) is { } at) TapOrRelease(input, dt, at, tapInterval);
            else Release(input);
            return;
        }
        if (game is { CurrentState: State.Run, hero.slider: { } slider, globalSettings: { } gs })
        {
            if (!ReferenceEquals(_courseOf, game))
            {
                _courseOf = game;
                _course.Read(game);
                _planner = new AutoplayPlanner(gs.roadWidth, _skill.SeeksFever);
            }
            var x = slider.LocalPosition.X;
            if (game.isPushingWall) Target = x;
            else if (line is not null) Target = line(game);
            else if (_skill.IsBest) Target = _planner!.Plan(game, _course, game.runDistance, x);
            else Target = Slip(game, x, dt, gs.roadWidth, game.feverStarted ? gs.feverRunSpeed : gs.runSpeed);
            // The thumb moves no faster than the planner's line assumes: a couple of lanes per slice of road.
            var most = AutoplayPlanner.MaxLaneChange * AutoplayPlanner.LaneStep / AutoplayPlanner.SliceLength
                * (game.feverStarted ? gs.feverRunSpeed : gs.runSpeed) * dt;
            Drag(input, game, Math.Clamp(Target - x, -most, most), h);
            return;
        }
        if (game is { CurrentState: State.Finish_3, afterExtraLadderReached: false, hero.slider: { } walker })
        {
            Drag(input, game, -walker.LocalPosition.X, h);
            return;
        }
        var fight = game is { CurrentState: State.FinishBoss_2 or State.FinishBoss_3 };
        if (!fight)
        {
            TapOrRelease(input, dt, new Vector2(w * tapAt.X, h * tapAt.Y), tapInterval);
            return;
        }
        // The gap to the next tap is drawn at each tap; until the first, and without jitter, it is the interval.
        if (TapOrRelease(input, dt, new Vector2(w * tapAt.X, h * tapAt.Y), fightTapJitter > 0 && _fightGap > 0 ? _fightGap : fightTapInterval))
            _fightGap = fightTapJitter > 0 ? fightTapInterval * (1 + fightTapJitter * _random.Range(-1f, 1f)) : 0;
    }

    /// <summary>
    /// A lesser player's steering: he misjudges where the hero is by his thumb's drift, so the hero runs off the
    /// line by that much; and he reads the road only <see cref="AutoplaySkill.LookAhead"/> ahead, less the road
    /// run while he reacts (<see cref="AutoplaySkill.ReactionDelay"/>): what comes into sight counts that much later.
    /// </summary>
    private float Slip(Game game, float x, float dt, float roadWidth, float speed)
    {
        var half = roadWidth * 0.5f;
        var seen = Math.Clamp(x - _skill.Drift * _drift.Next(dt), -half, half);
        var sight = MathF.Max(AutoplayPlanner.SliceLength, _skill.LookAhead - _skill.ReactionDelay * speed);
        return x + _planner!.Plan(game, _course, game.runDistance, seen, sight) - seen;
    }

    /// <summary>Keeps the finger down and moves it so that the hero goes <paramref name="by"/> sideways this frame.</summary>
    private void Drag(PointerInput input, Game game, float by, float h)
    {
        var drag = game.globalSettings?.dragSensitivity ?? 1;
        var x = game.touchPrevX + by / drag;
        input.Feed(true, new Vector2(input.ScreenWidth * x, h * tapAt.Y));
        _tapHeld = false;
        _sinceTap = 0;
    }

    /// <summary>
    /// A tap is a press one frame and a release the next, at most one per <paramref name="interval"/>; true in the
    /// frame of a press.
    /// </summary>
    private bool TapOrRelease(PointerInput input, float dt, Vector2 at, float interval)
    {
        _sinceTap += dt;
        if (_tapHeld || input.Held)
        {
            Release(input);
            return false;
        }
        if (_sinceTap >= interval)
        {
            _sinceTap = 0;
            input.Feed(true, at, pressed: true);
            _tapHeld = true;
            return true;
        }
        input.Feed(false, at);
        return false;
    }

    private void Release(PointerInput input)
    {
        input.Feed(false, input.Position);
        _tapHeld = false;
    }

    private static Vector2 Centre(Rect r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);

    /// <summary>The screen point of the shown museum's OK button, or its close button when browsing; none while it loads or animates.</summary>
    private static Vector2? MuseumButton(World world)
    {
        if (world.FindComponent<MuseumUI>() is not { } ui) return null;
        var button = ui.okButton is { ActiveInHierarchy: true } ok ? ok : ui.closeButton is { ActiveInHierarchy: true } close ? close : null;
        if (button?.GetComponent<UIRect>() is not { } rect || button.GetComponentInParent<Canvas>() is not { } canvas) return null;
        return canvas.CanvasToScreen(rect.CanvasPosition);
    }
}
