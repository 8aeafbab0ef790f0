using System.Globalization;
using System.Text.Json.Nodes;
using Strata.Engine.Core;
using Strata.Engine.Saving;
using Strata.Engine.SceneFiles;
using Strata.Runner.Autoplayer;
using Strata.Runner.Avatar;
using Strata.Runner.Core;

namespace Strata.Bench.Difficulty;

/// <summary>
/// One headless run of a level by a simulated player in a world of its own, from a fresh start at that level: the
/// saved progress of the world's start (as a whole game saves it) with the level reached. It plays until the level
/// complete popup or the game over and reads, from the trace, what ended a lost run: the kind of element that killed
/// the hero at once (a colour trap, a gap, a slide wall), the boss, or else the element whose hit took his last
/// points.
/// </summary>
internal static class DifficultyRun
{
    public const float Dt = 1f / 60f;
    private const int MaxFrames = 150 * 60;

    /// <summary>What ends a run that no element ended: the time ran out.</summary>
    public const string TimeOut = "time out";

    public static DifficultyOutcome Play(ContentLibrary library, LevelSlot slot, DifficultyPlayer player, int seed, RouteLine? route, Action<Autoplay>? tune = null)
    {
        var bot = player.Bot(seed, route, Dt);
        tune?.Invoke(bot);
        var world = new World(seed) { Preferences = Progress(slot) };
        world.Input.SetScreenSize(RouteRun.Width, RouteRun.Height);
        string? lastContact = null, lastHarm = null, finish = null, killer = null;
        int? finishPoints = null;
        var points = -1;
        bool over = false, won = false;
        Game? game = null;
        world.Trace.SetSink(e =>
        {
            switch (e.Kind)
            {
                case "contact":
                    lastContact = Convert.ToString(e.Field(0).Value, CultureInfo.InvariantCulture);
                    break;
                case "points":
                    var now = Convert.ToInt32(e.Field(0).Value, CultureInfo.InvariantCulture);
                    if (points >= 0 && now < points) lastHarm = lastContact;
                    points = now;
                    break;
                case "state":
                    var to = Convert.ToString(e.Field(0).Value, CultureInfo.InvariantCulture)!;
                    var from = e.FieldCount > 1 ? Convert.ToString(e.Field(1).Value, CultureInfo.InvariantCulture) : "";
                    if (from == nameof(State.Run) && to.StartsWith("Finish", StringComparison.Ordinal))
                    {
                        finish = to;
                        finishPoints = points;
                    }
                    if (to == nameof(State.GameOver) && !over)
                    {
                        over = true;
                        killer = Killer(from ?? "", game?.hero, lastHarm);
                    }
                    if (to == nameof(State.LevelCompletePopup)) won = !over;
                    break;
            }
        });
        library.Install(world);
        world.Scenes.LoadScene(slot.Level);
        for (var frame = 0; frame < MaxFrames && !over && !won; frame++)
        {
            bot.Feed(world, Dt);
            world.Step(Dt);
            game ??= Game.Find(world);
        }
        if (!over && !won) killer = TimeOut;
        return new DifficultyOutcome(slot.Position, slot.Level, slot.World, player.Name, seed, won, won ? null : killer, finishPoints, FinishKind(finish));
    }

    /// <summary>The kind of finish from its first state's name: "Boss" for FinishBoss_1.</summary>
    private static string? FinishKind(string? state) =>
        state is null ? null : state["Finish".Length..].Split('_')[0];

    /// <summary>What ended a run that went into the game over from <paramref name="from"/>.</summary>
    internal static string Killer(string from, Hero? hero, string? lastHarm)
    {
        if (from.StartsWith("FinishBoss", StringComparison.Ordinal)) return "Boss";
        if (hero is { isColorTrapDeath: true }) return "ColorTrap";
        if (hero is { isSlideWallDeath: true }) return "SlideWall";
        if (hero?.animator is { } a && a.GetBool("isFalling")) return "Gap";
        return lastHarm ?? (from.Length > 0 ? from : "unknown");
    }

    /// <summary>The saved progress a player has at <paramref name="slot"/>: the world's start, at this level.</summary>
    private static Preferences Progress(LevelSlot slot)
    {
        var prefs = Preferences.InMemory();
        if (slot.Start is { } values)
            foreach (var (key, node) in values)
            {
                if (node is not JsonObject v) continue;
                switch (v["t"]?.GetValue<string>())
                {
                    case "int": prefs.SetInt(key, v["v"]!.GetValue<int>()); break;
                    case "float": prefs.SetFloat(key, v["v"]!.GetValue<float>()); break;
                    case "string": prefs.SetString(key, v["v"]!.GetValue<string>()); break;
                }
            }
        prefs.SetInt("level", slot.Position);
        prefs.SetInt("levelWon", slot.Position - 1);
        return prefs;
    }
}
