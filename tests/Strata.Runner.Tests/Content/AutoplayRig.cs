using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Strata.Engine.Core;
using Strata.Engine.Saving;
using Strata.Runner.Autoplayer;
using Strata.Runner.Core;

namespace Strata.Runner.Tests.Content;

/// <summary>
/// The shipped game played headless by the autoplayer from a fresh start, with the house ads; the level and
/// world-by-world proofs are classes of their own so that they run side by side.
/// </summary>
public abstract class AutoplayRig
{
    protected const float Dt = 1f / 60f;

    public static TheoryData<string> ShippedLevels()
    {
        var data = new TheoryData<string>();
        foreach (var level in WorldLevels()) data.Add(level);
        return data;
    }

    /// <summary>Every level named in the settings' worlds, in play order.</summary>
    internal static List<string> WorldLevels() => [.. Worlds().SelectMany(w => w)];

    /// <summary>The levels of each world of the settings, in play order.</summary>
    internal static List<List<string>> Worlds()
    {
        var settings = Path.Combine(ShippedContentTests.ContentDirectory(), "templates", "Settings.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(settings), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var worlds = new List<List<string>>();
        foreach (var child in doc.RootElement.GetProperty("children").EnumerateArray())
            foreach (var c in child.GetProperty("components").EnumerateArray())
                if (c.GetProperty("type").GetString() == "WorldSettings")
                    worlds.Add([.. c.GetProperty("fields").GetProperty("levels").EnumerateArray().Select(l => l.GetString()!)]);
        return worlds;
    }

    protected sealed class Run
    {
        public required World World;
        public readonly List<string> States = [];
        public required List<string> Errors;
        public readonly List<string> Contacts = [];
        public readonly Autoplay Bot = new();
        /// <summary>
        /// The last value reported by a "points" event, not a sum.
        /// </summary>
        public int Points;
    }

    protected static Run Start(string scene, Action<Preferences>? progress = null, Preferences? saved = null)
    {
        var content = ShippedContentTests.ContentDirectory();
        var errors = new List<string>();
        var (world, library, _) = ShippedGame.NewWorld(3, errors, progress);
        if (saved is not null) world.Preferences = saved;
        // One day for every run, so that the first-launch date the game stores is the same from run to run.
        world.Clock.Set(new DateTime(2026, 3, 2, 10, 0, 0));
        var run = new Run { World = world, Errors = errors };
        world.Trace.SetSink(e =>
        {
            if (e.Kind == "state") run.States.Add(Convert.ToString(e.Field(0).Value, CultureInfo.InvariantCulture)!);
            else if (e.Kind == "points") run.Points = Convert.ToInt32(e.Field(0).Value, CultureInfo.InvariantCulture);
            else if (e.Kind == "contact" && Game.Find(world) is { } g)
                run.Contacts.Add($"{g.runDistance:0.0} x={g.hero?.slider?.LocalPosition.X:0.00} {e.Field(0).Value} {(e.FieldCount > 1 ? e.Field(1).Value : "")} points={g.hero?.points}");
        });
        library.Install(world);
        AdServices.Install(world, AdServices.House, content);
        world.Scenes.LoadScene(scene);
        return run;
    }

    /// <summary>
    /// One launch of the game, from "Entry" with <paramref name="start"/> as the saved progress in <paramref name="folder"/>
    /// (none: fresh progress), in which the autoplayer plays world <paramref name="index"/> (from 0) of
    /// <paramref name="worlds"/> until the game runs the next world's first level (after the last world: the first
    /// world's, once the game has stored that all levels are completed), a minute of play a level at most. The
    /// world tests and the recording of their starts both play through here, so that each world test replays
    /// exactly the launch that the recording made.
    /// </summary>
    internal static WorldLaunch PlayWorld(List<List<string>> worlds, int index, JsonObject? start, string folder)
    {
        var last = index == worlds.Count - 1;
        var next = last ? 0 : index + 1;
        var run = Start(Game.EntrySceneName, saved: SavedProgress.Open(folder, start));
        var prefs = run.World.Preferences;
        var played = new List<string>();
        JsonObject? reached = null;
        run.World.Trace.SetSink(e =>
        {
            if (e.Kind == "state") run.States.Add(Convert.ToString(e.Field(0).Value, CultureInfo.InvariantCulture)!);
            else if (e.Kind == "nextLevel")
            {
                played.Add(Convert.ToString(e.Field(3).Value, CultureInfo.InvariantCulture)!);
                if (reached is null && Convert.ToInt32(e.Field(1).Value, CultureInfo.InvariantCulture) == next) reached = SavedProgress.Read(folder);
            }
        });
        var moved = Step(run, () => reached is not null && Game.Find(run.World) is { CurrentState: State.Run } g && g.worldIndex == next
            && (!last || prefs.GetInt("allLevelsCompleted", 0) == 1), 60 * worlds[index].Count);
        return new WorldLaunch
        {
            Moved = moved,
            Played = played,
            States = run.States,
            Errors = run.Errors,
            Reached = reached,
            Level = prefs.GetInt("level", 1),
            Ended = Game.Find(run.World)?.CurrentState.ToString() ?? "no level",
            PlayTime = run.World.Time.Time,
        };
    }

    /// <summary>
    /// Returns whether the condition was met. The limit is in seconds of play, not wall time: 120 s
    /// allows about 7200 frames.
    /// </summary>
    protected static bool Step(Run run, Func<bool> done, float seconds)
    {
        var frames = (int)(seconds / Dt);
        for (var i = 0; i < frames; i++)
        {
            // Checked before the frame, so a condition that already holds costs no step.
            if (done()) return true;
            // Input has to be fed before the step that is to use it.
            run.Bot.Feed(run.World, Dt);
            run.World.Step(Dt);
        }
        // The last frame may have met the condition after the check in the loop.
        return done();
    }
}
