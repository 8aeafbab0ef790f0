/*
 * Walks the outline's beats once, in order, with a cursor marking where the next beat starts along
 * the road. Build hands each beat to Beat, which typically steers the careful route, adds
 * placements at offsets from the cursor, then advances past the beat's length and the outline's
 * gap. Steer and Add both read the cursor, so they have to run before Advance. The results gather
 * in Road, Placements, Route and RouteCost and are complete once Build returns; nothing is reset,
 * so an instance serves for one Build.
 */
using System.Globalization;

namespace Strata.LevelForge;

/// <summary>
/// Turns a level's beats into placements on the course, the road under them and the careful player's route.
/// Beats follow each other with the level's gap between them; a <c>jump</c> beat lays a gap in the road with its
/// pad centred 3 units before it. Side words: <c>L</c> is the left of the road, <c>R</c> the right, <c>C</c> the
/// middle; a number is an exact offset. Side-by-side choices stand at ±1.6, so a hero near the middle never
/// touches both.
/// </summary>
internal sealed class CourseBuilder
{
    private const float Start = 8f;
    private const float Pair = 1.6f;

    private readonly LevelOutline _outline;
    private readonly Dictionary<string, int> _counts = [];
    /// <summary>
    /// Distance along the road at which the current beat starts. Once a beat has advanced, it
    /// already includes the gap before the next one.
    /// </summary>
    private float _cursor = Start;
    /// <summary>
    /// The lane last recorded by Steer, which beats such as coins take when they name no side. A
    /// colour trap adds its route step directly and leaves this as it was.
    /// </summary>
    private float _lane;

    public CourseBuilder(LevelOutline outline)
    {
        _outline = outline;
        Road = new RoadPlan(outline.Seed);
    }

    public RoadPlan Road { get; }
    public List<Placement> Placements { get; } = [];
    public List<RouteStep> Route { get; } = [];

    /// <summary>What the careful route pays: pushed crates, cycling flames and rivals it cannot dodge.</summary>
    public int RouteCost { get; private set; }

    public void Build()
    {
        // The route opens in the middle of the road, so a first beat that steers to 0 adds no step
        // of its own.
        Route.Add(new RouteStep(0f, 0f));
        foreach (var beat in _outline.Beats) Beat(beat);
        // The cursor already lies one gap past the last beat here, and the road is finished 6
        // units beyond that.
        Road.Finish(_cursor + 6f);
    }

    private void Beat(string[] w)
    {
        // Toll and bonus carry an amount in the second word, not a side. A push beat's list of
        // counts does pass through Side: the float parser takes its commas as group separators,
        // and the result goes unused. Without a second word s is 0. Where a beat multiplies s, a
        // number scales the offset, so "gates 0.5" puts the health gate at 0.8.
        var s = w.Length > 1 && w[0] is not ("toll" or "bonus") ? Side(w[1]) : 0f;
        switch (w[0])
        {
            case "coins":
            {
                var n = w.Length > 2 ? Int(w[2]) : 4;
                var lane = Lane(w, 1);
                Steer(lane);
                for (var i = 0; i < n; i++) Add("Money", "Coin", 2f * i, lane);
                // Coins stand 2 apart, so the row's length is that of its spaces: 4 coins lie at
                // 0, 2, 4 and 6 and take 6 units.
                Advance(2f * (n - 1));
                break;
            }
            case "health" or "big":
            {
                var lane = Lane(w, 1);
                Steer(lane);
                if (w[0] == "big") Add("HealthItem", "Big Health", 0f, lane, ("HealthItem.isBig", "true"));
                else Add("HealthItem", "Health", 0f, lane);
                Advance(0f);
                break;
            }
            case "poison":
            {
                var at = Lane(w, 1);
                // A flask near the middle sends the route to the right; one off to a side leaves
                // the middle free.
                Steer(MathF.Abs(at) < 0.1f ? Pair : 0f);
                Add("PoisonItem", "Poison", 0f, at);
                Advance(0f);
                break;
            }
            case "poisons":
                Steer(0f);
                Add("PoisonItem", "Poison", 0f, -Pair);
                Add("HealthItem", "Health", 0f, 0f);
                Add("PoisonItem", "Poison", 0f, Pair);
                Advance(0f);
                break;
            case "gates":
                Steer(s * Pair);
                Add("HealthGate", "HealthGate", 0f, s * Pair);
                Add("PoisonGate", "PoisonGate", 0f, -s * Pair);
                Advance(0.5f);
                break;
            case "healthgate":
                Steer(s * Pair);
                Add("HealthGate", "HealthGate", 0f, s * Pair);
                Advance(0.5f);
                break;
            case "poisongate":
                Steer(-s * Pair);
                Add("PoisonGate", "PoisonGate", 0f, s * Pair);
                Advance(0.5f);
                break;
            case "numgates":
                Steer(s * Pair);
                // The amounts go into the fields as written in the outline, without being parsed
                // here; the third word is the gain, the fourth the loss.
                Add("NumberGate", "Plus Gate", 0f, s * Pair, ("NumberGate.type", "\"Add\""), ("NumberGate.value", w[2]));
                Add("NumberGate", "Minus Gate", 0f, -s * Pair, ("NumberGate.type", "\"Subtract\""), ("NumberGate.value", w[3]));
                Advance(0.5f);
                break;
            case "plus":
                Steer(s * Pair);
                Add("NumberGate", "Plus Gate", 0f, s * Pair, ("NumberGate.type", "\"Add\""), ("NumberGate.value", w[2]));
                Advance(0.5f);
                break;
            case "pools":
                Steer(s * Pair);
                Add("HealthPool", "HealthPool", 1.8f, s * Pair);
                Add("PoisonPool", "PoisonPool", 1.8f, -s * Pair);
                Advance(3.6f);
                break;
            case "healthpool":
            {
                var lane = Lane(w, 1);
                Steer(lane);
                Add("HealthPool", "HealthPool", 1.8f, lane);
                Advance(3.6f);
                break;
            }
            case "poisonpool":
                Steer(-s * 1.45f);
                Add("PoisonPool", "PoisonPool", 1.8f, s * 1.3f);
                Advance(3.6f);
                break;
            case "wall":
                // The road decides where the 12-unit span starts, so the cursor is moved to 1 past
                // that start before anything is placed. Steering or adding earlier would use the
                // old position.
                _cursor = Road.StraightSpan(_cursor - 1f, 12f) + 1f;
                Steer(s * 1.3f);
                Add("Wall", "Wall", 5.2f, 0f);
                for (var i = 0; i < 4; i++) Add("Money", "Coin", 2.2f + 2f * i, s * 1.3f);
                Add("PoisonItem", "Poison", 3.2f, -s * 1.3f);
                Add("PoisonItem", "Poison", 7.2f, -s * 1.3f);
                Advance(9.2f);
                break;
            case "push" or "push2":
            {
                var counts = w[1].Split(',').Select(Int).ToArray();
                if (counts.Length != 6) throw new FormatException($"{_outline.Name}: a push wall has six counts");
                // On a tie the first of the lowest counts wins. Counts 9,4,7,4,8,6 give index 1,
                // so the route steers to (1 - 2.5) × 0.76 = -1.14 and pays 4.
                var weakest = Array.IndexOf(counts, counts.Min());
                Steer((weakest - 2.5f) * 0.76f);
                Add(w[0] == "push" ? "PushWall" : "PushWallV2", w[0] == "push" ? "PushWall" : "PushWallV2", 1f, 0f,
                    ("PushWall.counts", "[" + string.Join(", ", counts) + "]"));
                RouteCost += counts.Min();
                Advance(2f);
                break;
            }
            case "poisonrow":
                // Three flasks across the road: one of them is always touched, and only one by a hero who runs through it.
                Steer(Pair);
                for (var i = -1; i <= 1; i++) Add("PoisonItem", "Poison", 0f, i * Pair);
                Advance(0f);
                break;
            case "toll":
                // Two subtracting gates side by side over the whole road: no way round them.
                Steer(1.2f);
                Add("NumberGate", "Minus Gate", 0f, -1.2f, ("NumberGate.type", "\"Subtract\""), ("NumberGate.value", w[1]));
                Add("NumberGate", "Minus Gate", 0f, 1.2f, ("NumberGate.type", "\"Subtract\""), ("NumberGate.value", w[1]));
                // Both gates take the same amount, so the cost is counted once whichever of them
                // the hero passes.
                RouteCost += Int(w[1]);
                Advance(0.5f);
                break;
            case "bonus":
                // Two adding gates side by side over the whole road: every hero takes one.
                Steer(1.2f);
                Add("NumberGate", "Plus Gate", 0f, -1.2f, ("NumberGate.type", "\"Add\""), ("NumberGate.value", w[1]));
                Add("NumberGate", "Plus Gate", 0f, 1.2f, ("NumberGate.type", "\"Add\""), ("NumberGate.value", w[1]));
                Advance(0.5f);
                break;
            case "fever":
            {
                // The planned hit: a saw (or a poison gate) on side X with the way round it on the other side; the
                // careful route runs into it, for the hit that fills the rush bar.
                var gate = w.Length > 2 && w[2] == "gate";
                Steer(s * (gate ? Pair : 1.4f));
                if (gate) Add("PoisonGate", "PoisonGate", 0f, s * Pair);
                else Add("SawCylinder", "Saw", 0.5f, s * 1.4f);
                Advance(gate ? 0.5f : 1f);
                break;
            }
            case "saw":
                // A saw in the middle is passed on the right; otherwise the route takes the side
                // opposite the saw.
                Steer(s == 0 ? Pair : -s * 1.2f);
                Add("SawCylinder", "Saw", 0.5f, s * 1.4f);
                Advance(1f);
                break;
            case "saws":
                Steer(0f);
                Add("SawCylinder", "Saw", 0.5f, -Pair);
                Add("SawCylinder", "Saw", 0.5f, Pair);
                Advance(1f);
                break;
            case "zigzag":
                // The saws alternate sides 6 units apart, and the route holds the middle past all
                // three rather than weaving.
                Steer(0f);
                Add("SawCylinder", "Saw", 0.5f, s * 1.4f);
                Add("SawCylinder", "Saw", 6.5f, -s * 1.4f);
                Add("SawCylinder", "Saw", 12.5f, s * 1.4f);
                Advance(13f);
                break;
            case "slicer":
                Steer(-s * 1.55f);
                Add("Slicer", "Slicer", 2f, s * 1.3f);
                Advance(4f);
                break;
            case "glass":
                Steer(-s * Pair);
                Add("GlassDoor", "Glass Door", 0.3f, s * 1.35f);
                Add("HealthGate", "HealthGate", 0.3f, -s * Pair);
                Advance(0.6f);
                break;
            case "flame":
            {
                Steer(s * 1.4f);
                var button = Add("FlamethrowerButton", "Flame Button", 0.5f, s * 1.4f);
                var flame = Add("Flamethrower", "Flame", 4.5f, 0f);
                // The link needs the flame's generated name, so both placements must exist first.
                // The button is on the route's lane, 4 units before the flame.
                Link(button, "FlamethrowerButton.flamethrower", flame);
                Advance(5f);
                break;
            }
            case "timed":
                // No Steer here: the flame stands in the middle of the road, the route keeps its
                // lane, and a flat 3 is added to the cost.
                Add("FlamethrowerTimed", "Cycling Flame", 0.5f, 0f, ("Flamethrower.onDuration", "1.0"), ("Flamethrower.offDuration", "1.4"));
                RouteCost += 3;
                Advance(1f);
                break;
            case "slider":
            {
                Steer(s * 1.2f);
                var button = Add("SawSliderButton", "Saw Slider Button", 0.5f, s * 1.2f);
                var slider = Add("SawSlider", "Saw Slider", 7.5f, 0f, ("SawSlider.initialPosition", "0.5"));
                Link(button, "SawSliderLink.sawSlider", slider);
                Advance(8f);
                break;
            }
            case "trap":
            {
                // The name is drawn once and shared, so the route step refers to the very trap
                // placed below. A second call to Next would count up and give another name.
                var name = Next("Colour Trap");
                Route.Add(new RouteStep(_cursor - _outline.Gap * 0.5f, 0f, name));
                Placements.Add(new Placement("ColorTrap", name, _cursor + 3.9f, 0f, []));
                Advance(4.6f);
                break;
            }
            case "slide":
            {
                Steer(0f);
                var wall = Add("SlideWall", "Slide Wall", 8.9f, 0f);
                var button = Add("SlideButton", "Slide Button", 0.9f, 0f);
                Link(button, "SlideButton.wall", wall);
                Advance(9.5f);
                break;
            }
            case "jump":
                Jump();
                break;
            case "runner":
                Steer(-s * 1.5f);
                Add("RunningEnemy", "Runner", 0f, s * 1.5f);
                RouteCost += 3;
                Advance(2f);
                break;
            case "strafer":
                Add("StrafingEnemy", "Strafer", 0f, 0f);
                RouteCost += 3;
                Advance(2f);
                break;
            default:
                throw new FormatException($"{_outline.Name}: unknown beat '{w[0]}'");
        }
    }

    /// <summary>A gap in the road: the pad lies centred 3 units before it, a coin row leads up to it when the road leaves room.</summary>
    private void Jump()
    {
        // The gap is asked for 3 units past the cursor, but the position returned is the one used,
        // and the pad and coins are measured back from it.
        var gap = Road.AddGap(_cursor + 3f);
        var pad = gap - 3f;
        Steer(0f);
        // Room for coins between the cursor and a point 4 units before the pad. A gap laid exactly
        // where asked puts the pad on the cursor and gives -4, so no coins.
        var room = pad - 4f - _cursor;
        if (room >= 8f)
        {
            var n = Math.Min(6, (int)(room / 2f));
            // Counted back from the last coin, 4 units before the pad. With room 10 there are 5
            // coins, from 2 to 10 units past the cursor. Positions are absolute, so Add, which
            // works from the cursor, is not used.
            for (var i = 0; i < n; i++) Placements.Add(new Placement("Money", Next("Coin"), pad - 4f - 2f * (n - 1 - i), 0f, []));
        }
        Placements.Add(new Placement("JumpButton", Next("Jump Button"), pad, 0f, []));
        // Set outright instead of through Advance, because the gap may lie well past the old
        // cursor; 3 units are left after it before the usual space between beats.
        _cursor = gap + PieceLengths.Gap + 3f + _outline.Gap;
    }

    private void Steer(float lane)
    {
        // The change of lane is placed halfway through the space before the beat, so with a gap of
        // 10 it comes 5 units ahead.
        var at = _cursor - _outline.Gap * 0.5f;
        // A step to the same lane is dropped, unless the last step belongs to a trap: then a new
        // one is added even for an unchanged lane.
        if (Route.Count > 0 && Route[^1].Trap is null && MathF.Abs(Route[^1].Lane - lane) < 0.01f) return;
        Route.Add(new RouteStep(at, lane));
        _lane = lane;
    }

    private Placement Add(string template, string label, float at, float offset, params (string, string)[] fields)
    {
        var p = new Placement(template, Next(label), _cursor + at, offset, fields);
        Placements.Add(p);
        return p;
    }

    private void Link(Placement source, string field, Placement to)
    {
        // The linked copy takes the source's place in the list, keeping the order. The caller's
        // variable still holds the placement without the link, so it should not be used for the
        // list entry afterwards.
        var i = Placements.IndexOf(source);
        var fields = new List<(string, string)>(source.Fields) { (field, $"\"/Course/{to.Name}\"") };
        Placements[i] = source with { Fields = fields };
    }

    private void Advance(float length) => _cursor += length + _outline.Gap;

    private string Next(string label)
    {
        // Numbers run separately for each label from 1, as in "Coin 1", "Coin 2". Link builds
        // paths from these names, so they have to stay unique.
        _counts[label] = _counts.GetValueOrDefault(label) + 1;
        return $"{label} {_counts[label]}";
    }

    /// <summary>
    /// L and R become ±1.6, while C and numbers are taken as they are: "0.5" means 0.5 from the
    /// middle. With no word, the route's current lane is kept.
    /// </summary>
    private float Lane(string[] w, int i) => w.Length <= i ? _lane : Side(w[i]) * (w[i] is "L" or "R" ? Pair : 1f);

    private static float Side(string word) => word switch
    {
        "L" => -1f,
        "R" => 1f,
        "C" => 0f,
        _ => float.Parse(word, CultureInfo.InvariantCulture),
    };

    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);
}
