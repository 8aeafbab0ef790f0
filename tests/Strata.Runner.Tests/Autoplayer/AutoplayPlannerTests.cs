using Strata.Engine.Core;
using Strata.Runner.Autoplayer;
using Strata.Runner.Core;

namespace Strata.Runner.Tests.Autoplayer;

/// <summary>
/// The planner's line is the cheapest line through the costs of every feature in sight, found by the plain search
/// over every slice and lane: courses whose features come in no order along the road, overlap (so the order in
/// which their costs add up shows), reach past the window's ends, crowd the road's edges or leave the far end of
/// the window empty, looked at from many places along them.
/// </summary>
public sealed class AutoplayPlannerTests
{
    private const float RoadWidth = 6f;
    private const float MoveCost = 0.02f;

    [Theory]
    [InlineData(1, 40, 0f)]      // the whole window crowded
    [InlineData(2, 12, 0f)]      // a few features: stretches of the window with nothing in them
    [InlineData(3, 80, 10f)]     // long pools and walls that reach far behind and ahead
    [InlineData(4, 3, 0f)]       // nearly nothing: the far end of the window always empty
    public void The_line_is_the_cheapest_through_every_feature_in_sight(int seed, int count, float longest)
    {
        var game = NewGame();
        var course = new AutoplayCourse();
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var from = (float)(random.NextDouble() * 120 - 10);
            var length = (float)(random.NextDouble() * (longest > 0 && random.Next(3) == 0 ? longest : 2));
            var left = (float)(random.NextDouble() * 8 - 4);
            var kind = (AutoplayFeatureKind)random.Next(3); // Once, Area, Solid
            var value = kind == AutoplayFeatureKind.Solid ? -AutoplayCourse.Deadly : (float)Math.Round(random.NextDouble() * 20 - 10, 2);
            course.features.Add(new AutoplayFeature
            {
                from = from, to = from + length, left = left, right = left + (float)random.NextDouble() * 2, value = value, kind = kind,
            });
        }

        var planner = new AutoplayPlanner(RoadWidth);
        for (var distance = -5f; distance < 125f; distance += 0.37f)
            foreach (var x in new[] { -3f, -2.61f, -1.05f, 0f, 0.3f, 1.77f, 2.6f, 3f })
                Assert.Equal(Cheapest(planner, course.features, distance, x), planner.Plan(game, course, distance, x));
    }

    /// <summary>
    /// On the left, a wall, a pad worth as much and a pickup worth a little over 1 cover the same stretch; on the
    /// right, a pickup worth 1.000015. Added up in the course's order the left is worth 1.00003 (0 + 1000 - 1000 -
    /// 1.00003), and the hero heads left; added up the other way round the 1000 swallows the last digits and the
    /// left is worth 1.0, so he heads right.
    /// </summary>
    [Theory]
    [InlineData(false, -0.2f)]
    [InlineData(true, 0.2f)]
    public void Costs_that_meet_add_up_in_the_courses_order(bool reversed, float heading)
    {
        var left = new[]
        {
            Feature(-1.8f, -1.0f, -AutoplayCourse.Deadly),
            Feature(-2.05f, -0.75f, AutoplayCourse.Deadly),
            Feature(-2.05f, -0.75f, 1.00003f),
        };
        if (reversed) Array.Reverse(left);
        var course = new AutoplayCourse();
        course.features.AddRange(left);
        course.features.Add(Feature(0.75f, 2.05f, 1.000015f));
        var planner = new AutoplayPlanner(RoadWidth);
        Assert.Equal(Cheapest(planner, course.features, 0, 0), planner.Plan(NewGame(), course, 0, 0));
        Assert.Equal(heading, planner.Plan(NewGame(), course, 0, 0), 1e-6f);

        static AutoplayFeature Feature(float left, float right, float value) =>
            new() { from = 1, to = 1, left = left, right = right, value = value, kind = AutoplayFeatureKind.Solid };
    }

    /// <summary>
    /// A saw on the left whose hit would fill the rush bar (80 % full, a saw adds 25), and a clear way past it on the
    /// right. Behind it either a push wall across the whole road (12 a block, which a fever smashes), or nothing to
    /// break: the fever-seeking planner heads into the saw only when the wall follows; one that does not seek a
    /// fever, and one whose bar is too empty for the hit to fill it, keep clear of the saw.
    /// </summary>
    [Theory]
    [InlineData(true, true, 80f, true)]
    [InlineData(false, true, 80f, false)]
    [InlineData(true, false, 80f, false)]
    [InlineData(true, true, 60f, false)]
    public void A_hit_that_starts_a_fever_is_taken_when_the_fever_breaks_what_follows(bool wallFollows, bool seeksFever, float rush, bool takesTheHit)
    {
        var game = NewGame();
        game.rushPercent = rush;
        game.globalSettings!.feverDuration = 5f;
        game.globalSettings.feverRunSpeed = 13f;
        var hero = new GameObject(game.World, "Hero").AddComponent<Strata.Runner.Avatar.Hero>();
        hero.points = 30;
        game.hero = hero;
        var course = new AutoplayCourse();
        course.features.Add(new AutoplayFeature { from = 6, to = 7.4f, left = -2.1f, right = -0.7f, value = -6, rush = 25, kind = AutoplayFeatureKind.Once });
        if (wallFollows)
            for (var block = 0; block < 6; block++)
                course.features.Add(new AutoplayFeature { from = 16, to = 17, left = -3 + block, right = -2 + block, value = -12, kind = AutoplayFeatureKind.Once });

        var planner = new AutoplayPlanner(RoadWidth, seeksFever);
        // The hero's body touches the saw when, alongside it, his left side comes within its right edge.
        var x = -0.2f;
        var nearest = float.PositiveInfinity;
        for (var distance = 0f; distance < 7.4f + AutoplayPlanner.HeroHalfDepth; distance += 8f / 60f)
        {
            x = Step(x, planner.Plan(game, course, distance, x));
            if (distance >= 6f - AutoplayPlanner.HeroHalfDepth) nearest = MathF.Min(nearest, x - AutoplayPlanner.HeroHalfWidth);
        }
        if (takesTheHit) Assert.True(nearest < -0.7f, $"the hero kept clear of the saw, {nearest:0.00} from the middle");
        else Assert.True(nearest > -0.7f, $"the hero ran into the saw, {nearest:0.00} from the middle");

        // The thumb moves no faster than a couple of lanes a slice.
        static float Step(float at, float target)
        {
            const float most = AutoplayPlanner.MaxLaneChange * AutoplayPlanner.LaneStep / AutoplayPlanner.SliceLength * 8f / 60f;
            return at + Math.Clamp(target - at, -most, most);
        }
    }

    /// <summary>The plain search: every feature, in the course's order, over every slice and lane.</summary>
    private static float Cheapest(AutoplayPlanner planner, List<AutoplayFeature> features, float distance, float x)
    {
        const int slices = AutoplayPlanner.Slices;
        var half = -planner.LaneOffset(0);
        var lanes = (int)MathF.Round(2 * half / AutoplayPlanner.LaneStep) + 1;
        var cost = new float[slices, lanes];
        var end = distance + slices * AutoplayPlanner.SliceLength;
        foreach (var f in features)
        {
            if (f.to + AutoplayPlanner.HeroHalfDepth < distance || f.from - AutoplayPlanner.HeroHalfDepth > end || f.value == 0) continue;
            var pad = f.value > 0 ? -AutoplayPlanner.GoodReach : AutoplayPlanner.HarmMargin;
            var left = f.left - pad - AutoplayPlanner.HeroHalfWidth;
            var right = f.right + pad + AutoplayPlanner.HeroHalfWidth;
            if (right < left) (left, right) = ((left + right) * 0.5f, (left + right) * 0.5f);
            var from = f.from - AutoplayPlanner.HeroHalfDepth;
            var to = f.to + AutoplayPlanner.HeroHalfDepth;
            var perSlice = f.kind switch
            {
                AutoplayFeatureKind.Area => f.value * AutoplayPlanner.SliceLength,
                AutoplayFeatureKind.Solid => f.value,
                _ => f.value * AutoplayPlanner.SliceLength / MathF.Max(AutoplayPlanner.SliceLength, to - from),
            };
            for (var s = Math.Max(0, (int)MathF.Floor((from - distance) / AutoplayPlanner.SliceLength)); s <= Math.Min(slices - 1, (int)MathF.Floor((to - distance) / AutoplayPlanner.SliceLength)); s++)
                for (var l = Math.Max(0, (int)MathF.Ceiling((left + half) / AutoplayPlanner.LaneStep)); l <= Math.Min(lanes - 1, (int)MathF.Floor((right + half) / AutoplayPlanner.LaneStep)); l++)
                    cost[s, l] -= perSlice;
        }

        var best = new float[slices, lanes];
        var firstStep = new int[lanes];
        for (var l = 0; l < lanes; l++) best[slices - 1, l] = cost[slices - 1, l];
        for (var s = slices - 2; s >= 0; s--)
            for (var l = 0; l < lanes; l++)
            {
                var bestValue = float.MaxValue;
                var bestStep = 0;
                for (var k = -AutoplayPlanner.MaxLaneChange; k <= AutoplayPlanner.MaxLaneChange; k++)
                {
                    if (l + k < 0 || l + k >= lanes) continue;
                    var v = best[s + 1, l + k] + MoveCost * Math.Abs(k);
                    if (v < bestValue - 1e-5f || (MathF.Abs(v - bestValue) <= 1e-5f && Math.Abs(k) < Math.Abs(bestStep)))
                    {
                        bestValue = v;
                        bestStep = k;
                    }
                }
                best[s, l] = cost[s, l] + bestValue;
                if (s == 0) firstStep[l] = bestStep;
            }
        var lane = Math.Clamp((int)MathF.Round((Math.Clamp(x, -half, half) + half) / AutoplayPlanner.LaneStep), 0, lanes - 1);
        return planner.LaneOffset(lane + firstStep[lane]);
    }

    /// <summary>A level's controller that only serves to be read: no hero, no fever.</summary>
    private static Game NewGame()
    {
        var world = new World(1);
        world.Scenes.CreateScene("Level");
        var script = new GameObject(world, "Script");
        script.SetActive(false);
        var settings = script.AddComponent<GlobalSettings>();
        settings.runSpeed = 8f;
        var game = script.AddComponent<Game>();
        game.Enabled = false;
        game.globalSettings = settings;
        return game;
    }
}
