using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Strata.Engine.Rendering;
using Strata.Runner.Core;
using Strata.Runner.Scenery;

namespace Strata.Runner.Tests.Content;

/// <summary>
/// The landscape's meshes are built the first time something draws them: a level played headless along its
/// winning route gives the same trace, frame by frame, whether every mesh is built as the level loads (as a window
/// does) or none ever is, and a mesh built late, after the whole run, is the one an early build gave.
/// </summary>
public class SceneryLooksTests
{
    [Theory]
    [InlineData("Level01")]
    [InlineData("Level06")]
    [InlineData("Level27")]
    [InlineData("Level40")]
    public void Drawing_the_scenery_or_not_changes_nothing_of_the_game(string level)
    {
        var drawn = Play(level, drawEveryFrame: true);
        var headless = Play(level, drawEveryFrame: false);

        Assert.NotEmpty(drawn.Chunks);
        Assert.All(headless.Chunks, c => Assert.True(c.IsBuildPending, $"{level}: {c.Name} was built though nothing drew it"));
        Assert.Equal(drawn.Trace.Count, headless.Trace.Count);
        for (var i = 0; i < drawn.Trace.Count; i++) Assert.Equal(drawn.Trace[i], headless.Trace[i]);

        Assert.Equal(drawn.Chunks.Select(c => c.Name), headless.Chunks.Select(c => c.Name));
        for (var i = 0; i < drawn.Chunks.Count; i++)
        {
            Mesh early = drawn.Chunks[i], late = headless.Chunks[i];
            Assert.NotEmpty(late.Indices);
            Assert.False(late.IsBuildPending);
            Assert.Equal(early.Vertices, late.Vertices);
            Assert.Equal(early.Normals, late.Normals);
            Assert.Equal(early.Colors, late.Colors);
            Assert.Equal(early.Indices, late.Indices);
            Assert.Equal(early.Bounds, late.Bounds);
        }
    }

    private static (List<string> Trace, List<Mesh> Chunks) Play(string level, bool drawEveryFrame)
    {
        var frames = Route(level);
        var (world, library, errors) = ShippedGame.NewWorld(1);
        world.Input.SetScreenSize(1080, 1920);
        var trace = new List<string>();
        world.Trace.SetSink(e =>
        {
            var line = new StringBuilder().Append(CultureInfo.InvariantCulture, $"{e.Frame} {e.Time:R} {e.Kind}");
            for (var i = 0; i < e.FieldCount; i++) line.Append(CultureInfo.InvariantCulture, $" {e.Field(i).Key}={e.Field(i).Value}");
            trace.Add(line.ToString());
        });
        library.Install(world);
        world.Scenes.LoadScene(level);
        Game? game = null;
        var held = false;
        for (var frame = 1; frame <= frames.Count + 600; frame++)
        {
            var (down, at) = frames[Math.Min(frame, frames.Count) - 1];
            world.Input.Feed(down, at * new Vector2(1080, 1920), pressed: down && !held, released: !down && held);
            held = down;
            world.Step(1f / 60f);
            // What a renderer asks of every mesh it draws: whether it changed, and where it is.
            if (drawEveryFrame)
                foreach (var r in world.RenderSettings.Renderers) _ = (r.Mesh?.Version, r.Bounds);
            game ??= Game.Find(world);
            if (game?.CurrentState is State.LevelCompletePopup or State.GameOver) break;
        }
        Assert.Equal(State.LevelCompletePopup, game?.CurrentState);
        Assert.Empty(errors);
        var scenery = world.FindComponent<EnvironmentScenery>()!;
        Assert.True(scenery.built);
        return (trace, [.. scenery.chunks.Select(c => c.GetComponent<MeshRenderer>()!.Mesh!)]);
    }

    /// <summary>The pointer of every frame of the level's winning route (tests/routes), held and where, as a fraction of the screen.</summary>
    private static List<(bool Held, Vector2 At)> Route(string level)
    {
        var frames = new List<(bool, Vector2)>();
        var held = false;
        var at = new Vector2(0.5f, 0.5f);
        foreach (var raw in File.ReadAllLines(Path.Combine(ShippedContentTests.ContentDirectory(), "..", "tests", "routes", level + ".jsonl")))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith("//", StringComparison.Ordinal)) continue;
            using var doc = JsonDocument.Parse(line);
            var e = doc.RootElement;
            var frame = e.GetProperty("frame").GetInt32();
            while (frames.Count < frame - 1) frames.Add((held, at));
            if (e.TryGetProperty("down", out var d) && d.GetBoolean()) held = true;
            if (e.TryGetProperty("up", out var u) && u.GetBoolean()) held = false;
            if (e.TryGetProperty("x", out var x)) at.X = x.GetSingle();
            if (e.TryGetProperty("y", out var y)) at.Y = y.GetSingle();
            frames.Add((held, at));
        }
        return frames;
    }
}
