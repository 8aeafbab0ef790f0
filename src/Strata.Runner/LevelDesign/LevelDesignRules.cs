using System.Globalization;
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Engine.SceneFiles;
using Strata.Runner.Core;
using Strata.Runner.Endings;
using Strata.Runner.Road.Common;
using Strata.Runner.Road.Enemies;
using Strata.Runner.Road.Gates;
using Strata.Runner.Road.Hazards;
using Strata.Runner.Road.Moves;
using Strata.Runner.Road.Pickups;
using Strata.Runner.Road.Pools;
using Strata.Runner.Road.Walls;

namespace Strata.Runner.LevelDesign;

/// <summary>
/// The rules of good level design, checked over every level named in the worlds of the settings:
/// side-by-side choices (gates, pools) leave the hero a clear gap, no element lies past the end of the course
/// (or before its start), no element kind comes before the level that introduces it (as listed in the
/// <see cref="ElementIntroductions"/> of the template <see cref="IntroductionsTemplate"/>), middle walls stand on
/// straight pieces, and every level ends
/// with the finish its world's level numbers ask for. From the third level in play order on, a hero who never
/// steers must not be able to win: the level's <see cref="CentreBudget"/> must be below zero (unless the level is
/// waived in the <see cref="DesignWaivers"/> of the same template, which must then still need it). No instant-death
/// kind (<see cref="KillerKinds"/>) may stand in every level of a world. Each problem is one line naming the file
/// and the object path.
/// </summary>
public static class LevelDesignRules
{
    /// <summary>The template that lists which level introduces each element kind.</summary>
    public const string IntroductionsTemplate = "LevelDesign";

    /// <summary>The hero's width (his body trigger) and the room a side-by-side choice must leave beyond it.</summary>
    public const float HeroWidth = 0.6f;
    public const float ChoiceClearance = 0.1f;

    /// <summary>The kind name of a gap in the road.</summary>
    public const string GapKind = "Skip";

    /// <summary>The kinds that kill a hero outright, whatever his points: the colour trap, a gap in the road, the slide wall.</summary>
    public static readonly IReadOnlyList<string> KillerKinds = [nameof(ColorTrap), GapKind, nameof(SlideWall)];

    /// <summary>How many levels of play order may be won without steering (the first ones, where the game is learnt).</summary>
    public const int LevelsWonWithoutSteering = 2;

    /// <summary>Every problem of the shipped levels' design, one line each; empty when the levels are sound.</summary>
    public static IReadOnlyList<string> Check(ContentLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        var errors = new List<string>();
        var world = new World();
        world.Log.AddListener((_, _) => { });
        var settingsRoot = library.GetTemplate(world, "Settings");
        if (settingsRoot?.GetComponent<GlobalSettings>() is not { } gs)
        {
            errors.Add("templates/Settings.json: $: no GlobalSettings to read the worlds from");
            return errors;
        }

        // Play order: every level of every world in turn, with its world and its number in the world.
        var order = new List<(string Scene, int World, int Number)>();
        for (var w = 0; w < gs.worlds.Length; w++)
        {
            var ws = gs.worlds[w];
            if (ws is null) continue;
            for (var i = 0; i < ws.levels.Length; i++) order.Add((ws.levels[i], w, i + 1));
        }
        var playIndex = new Dictionary<string, int>();
        for (var i = 0; i < order.Count; i++) playIndex.TryAdd(order[i].Scene, i);

        var introductions = ReadIntroductions(library, world, playIndex, errors);
        var waived = ReadWaivers(library, world, playIndex, errors);
        var seen = new HashSet<string>();
        var kindsOfLevel = new Dictionary<string, HashSet<string>>();

        for (var i = 0; i < order.Count; i++)
        {
            var (sceneName, w, number) = order[i];
            if (!seen.Add(sceneName) || !library.Contains(sceneName)) continue;
            var file = $"{ContentLibrary.ScenesFolder}/{sceneName}.json";
            if (BuildLevel(library, sceneName) is not var (scene, game)) continue;

            CheckFinish(file, game, gs.worlds[w], w, number, errors);
            CheckRoad(file, game, scene, errors);
            var pieces = Pieces(game);
            var length = pieces.Count > 0 ? pieces[^1].To : 0;
            var placed = Placements(scene);
            var kinds = new HashSet<string>();
            foreach (var p in placed)
            {
                kinds.Add(p.Kind);
                if (length > 0 && p.To > length)
                    errors.Add($"{file}: {p.Path}: placed past the end of the course (reaches {F(p.To)}, the course is {F(length)} long)");
                if (p.From < 0)
                    errors.Add($"{file}: {p.Path}: placed before the start of the course (from {F(p.From)})");
            }
            if (Array.IndexOf(game.roadPartsOrder, RoadPartName.Skip) >= 0) kinds.Add(GapKind);
            kindsOfLevel[sceneName] = kinds;
            CheckChoices(file, placed, errors);
            CheckWalls(file, placed, pieces, errors);
            CheckCentreBudget(file, game, i, CentreBudget.Of(placed, gs, CentreBudget.Boss(game), GapStarts(pieces)), waived, errors);

            if (introductions is null) continue;
            foreach (var kind in kinds)
            {
                if (!introductions.TryGetValue(kind, out var by))
                {
                    errors.Add($"{file}: {PathOfKind(placed, kind, game)}: no level introduces the element kind {kind} (list it in {ContentLibrary.TemplatesFolder}/{IntroductionsTemplate}.json)");
                    continue;
                }
                if (playIndex.TryGetValue(by, out var introducedAt) && introducedAt > i)
                    errors.Add($"{file}: {PathOfKind(placed, kind, game)}: {kind} is used before {by}, the level that introduces it");
            }
        }

        CheckKillers(gs, kindsOfLevel, errors);
        if (introductions is not null)
            foreach (var (kind, by) in introductions)
                if (kindsOfLevel.TryGetValue(by, out var kinds) && !kinds.Contains(kind))
                    errors.Add($"{ContentLibrary.TemplatesFolder}/{IntroductionsTemplate}.json: /{IntroductionsTemplate}: {by} is to introduce {kind} but holds none");
        return errors;
    }

    /// <summary>A level scene built to be read, with its <see cref="Game"/>; null when the scene holds no game.</summary>
    internal static (Scene Scene, Game Game)? BuildLevel(ContentLibrary library, string sceneName)
    {
        var levelWorld = new World();
        levelWorld.Log.AddListener((_, _) => { });
        // Built into the template scene, which is never loaded: the objects are made but no component wakes.
        var scene = levelWorld.TemplateScene;
        library.Build(sceneName, scene, levelWorld);
        foreach (var root in scene.RootObjects)
            if (!root.IsTemplate && root.GetComponent<Game>() is { } g) return (scene, g);
        return null;
    }

    /// <summary>
    /// From the third level on a hero who never steers must end below zero; a waived level must still need its
    /// waiver (else the list names it, so that it is taken off).
    /// </summary>
    private static void CheckCentreBudget(string file, Game game, int playIndex, int budget, Waivers? waivers, List<string> errors)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        var keeps = playIndex < LevelsWonWithoutSteering || budget < 0;
        if (waivers is not null && waivers.Levels.Contains(name))
        {
            if (keeps)
                errors.Add($"{waivers.File}: {waivers.Path}: {nameof(DesignWaivers)}.centreBudgetWaived: {name} needs no waiver (its centre budget is {budget}{(playIndex < LevelsWonWithoutSteering ? $", and it is level {playIndex + 1} in play order" : "")}); take it off the list");
            return;
        }
        if (!keeps)
            errors.Add($"{file}: {game.GameObject.Transform.Path}: the centre budget is {budget} (what a hero who never steers keeps); from level {LevelsWonWithoutSteering + 1} in play order on (this is level {playIndex + 1}) it must be below zero");
    }

    /// <summary>No instant-death kind in every level of a world: what ends a run should be a build-up of choices.</summary>
    private static void CheckKillers(GlobalSettings gs, Dictionary<string, HashSet<string>> kindsOfLevel, List<string> errors)
    {
        foreach (var ws in gs.worlds)
        {
            if (ws is null) continue;
            var levels = ws.levels.Where(kindsOfLevel.ContainsKey).Distinct().ToList();
            if (levels.Count == 0) continue;
            foreach (var kind in KillerKinds)
                if (levels.All(l => kindsOfLevel[l].Contains(kind)))
                    errors.Add($"{ContentLibrary.TemplatesFolder}/Settings.json: {ws.GameObject.Transform.Path}: every level of {ws.GameObject.Name} ({string.Join(", ", levels)}) holds a {kind}; an instant-death kind must not decide a whole world");
        }
    }

    /// <summary>The finish a level's number asks for: boss, then bonus (chest), then artifact; stairs otherwise.</summary>
    internal static string ExpectedFinish(WorldSettings ws, int number) =>
        Array.IndexOf(ws.bossLevelNumbers, number) >= 0 ? nameof(Finish2)
        : Array.IndexOf(ws.bonusLevelNumbers, number) >= 0 ? nameof(Finish4)
        : Array.IndexOf(ws.artifactLevelNumbers, number) >= 0 ? nameof(Finish3)
        : nameof(Finish);

    private static void CheckFinish(string file, Game game, WorldSettings ws, int w, int number, List<string> errors)
    {
        var expected = ExpectedFinish(ws, number);
        var actual = game.finish is not null ? nameof(Finish) : game.finish2 is not null ? nameof(Finish2)
            : game.finish3 is not null ? nameof(Finish3) : game.finish4 is not null ? nameof(Finish4) : null;
        var path = game.GameObject.Transform.Path;
        if (actual is null)
            errors.Add($"{file}: {path}: the level has no finish; level {number} of {ws.GameObject.Name} (world {w + 1}) asks for a {expected}");
        else if (actual != expected)
            errors.Add($"{file}: {path}: the finish is a {actual}, but level {number} of {ws.GameObject.Name} (world {w + 1}) asks for a {expected} ({Why(expected)})");
    }

    private static string Why(string finish) => finish switch
    {
        nameof(Finish2) => "it is in bossLevelNumbers",
        nameof(Finish4) => "it is in bonusLevelNumbers",
        nameof(Finish3) => "it is in artifactLevelNumbers",
        _ => "it is in none of bossLevelNumbers, bonusLevelNumbers and artifactLevelNumbers",
    };

    /// <summary>The road the level builds at its start: a straight piece, a piece template for every listed entry, a spline in each.</summary>
    private static void CheckRoad(string file, Game game, Scene scene, List<string> errors)
    {
        if (game.useCachedRoad)
            foreach (var root in scene.RootObjects)
                if (!root.IsTemplate && root.Name == Game.RoadObjectName) return;
        var path = game.GameObject.Transform.Path;
        if (game.roadParts?.straight is not { } straight)
        {
            errors.Add($"{file}: {path}: Game.roadParts has no straight road piece; the level cannot build its road");
            return;
        }
        if (straight.spline is null) errors.Add($"{file}: {path}: the road piece {MessageText.Quote(straight.Name)} has no spline; the level cannot build its road");
        for (var i = 0; i < game.roadPartsOrder.Length; i++)
        {
            var name = game.roadPartsOrder[i];
            var piece = game.roadParts?.Of(name);
            if (piece is null)
                errors.Add($"{file}: {path}: Game.roadPartsOrder[{i}]: no road piece template for {name} in Game.roadParts; the level cannot build its road");
            else if (piece.spline is null)
                errors.Add($"{file}: {path}: Game.roadPartsOrder[{i}]: the road piece {MessageText.Quote(piece.Name)} has no spline; the level cannot build its road");
        }
    }

    /// <summary>Two choices side by side (their spans along the course overlap) must leave the hero room between them.</summary>
    private static void CheckChoices(string file, List<PlacedElement> placed, List<string> errors)
    {
        var need = HeroWidth + ChoiceClearance;
        for (var a = 0; a < placed.Count; a++)
        {
            var p = placed[a];
            if (!p.IsChoice) continue;
            for (var b = a + 1; b < placed.Count; b++)
            {
                var q = placed[b];
                if (!q.IsChoice || q.To <= p.From || q.From >= p.To) continue;
                var (l, r) = p.Offset <= q.Offset ? (p, q) : (q, p);
                var gap = r.Left - l.Right;
                if (gap < need - 1e-4f)
                    errors.Add($"{file}: {r.Path}: side by side with {l.Path} with a gap of {F(gap)} between them; a choice needs {F(need)} (the hero is {F(HeroWidth)} wide), or a hero between them touches both");
            }
        }
    }

    /// <summary>Where the gaps in a level's road start, from the run start.</summary>
    internal static List<float> GapStarts(Game game) => GapStarts(Pieces(game));

    private static List<float> GapStarts(List<(RoadPartName Name, float From, float To)> pieces) =>
        [.. pieces.Where(p => p.Name == RoadPartName.Skip).Select(p => p.From)];

    /// <summary>The listed road pieces with where each lies on the course, from the run start; empty when one cannot be measured.</summary>
    private static List<(RoadPartName Name, float From, float To)> Pieces(Game game)
    {
        var pieces = new List<(RoadPartName, float, float)>();
        if (game.roadParts is not { } parts) return pieces;
        var total = 0f;
        foreach (var name in game.roadPartsOrder)
        {
            var piece = parts.Of(name);
            if (piece?.spline is not { } spline)
            {
                pieces.Clear();
                return pieces;
            }
            spline.RebuildImmediate();
            var length = spline.CalculateLength();
            pieces.Add((name, total, total + length));
            total += length;
        }
        return pieces;
    }

    /// <summary>
    /// A middle wall is a straight barrier: on a bend its ends stray from the centre line (0.44 at the ends of an
    /// 8 long wall on the tightest turn) and snag a hero who keeps to his side, so it must stand on a straight.
    /// </summary>
    private static void CheckWalls(string file, List<PlacedElement> placed, List<(RoadPartName Name, float From, float To)> pieces, List<string> errors)
    {
        foreach (var p in placed)
        {
            if (p.Kind != nameof(Wall)) continue;
            foreach (var (name, from, to) in pieces)
                if (name != RoadPartName.Straight && from < p.To && to > p.From)
                {
                    errors.Add($"{file}: {p.Path}: a middle wall on a bend ({name} from {F(from)} to {F(to)}, the wall from {F(p.From)} to {F(p.To)}); a straight barrier belongs on a straight piece");
                    break;
                }
        }
    }

    /// <summary>Every element placed on the course, with its kind and its span there (from its triggers).</summary>
    internal static List<PlacedElement> Placements(Scene scene)
    {
        var found = new List<CoursePlacement>();
        foreach (var root in scene.RootObjects)
            if (!root.IsTemplate) root.GetComponentsInChildren(found, true);
        var placed = new List<PlacedElement>();
        var colliders = new List<Collider>();
        foreach (var cp in found)
        {
            var go = cp.GameObject;
            if (Kind(go) is not { } kind) continue;
            colliders.Clear();
            go.GetComponentsInChildren(colliders, true);
            float from = 0, to = 0, left = 0, right = 0;
            var any = false;
            var inverse = Matrix4x4.Invert(go.Transform.LocalToWorld, out var m) ? m : Matrix4x4.Identity;
            // A pickup's trigger is a ball; a rival's ball is where he wakes, not where he hurts.
            var isEnemy = go.GetComponent<Enemy>() is not null;
            foreach (var c in colliders)
            {
                if (!c.IsTrigger || (c is SphereCollider && isEnemy)) continue;
                var local = Matrix4x4.Multiply(c.Transform.LocalToWorld, inverse);
                var (min, max) = Extents(c);
                for (var k = 0; k < 8; k++)
                {
                    var corner = new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z);
                    var p = Vector3.Transform(corner, local);
                    if (!any)
                    {
                        (left, right, from, to) = (p.X, p.X, p.Z, p.Z);
                        any = true;
                    }
                    left = MathF.Min(left, p.X);
                    right = MathF.Max(right, p.X);
                    from = MathF.Min(from, p.Z);
                    to = MathF.Max(to, p.Z);
                }
            }
            var choice = kind is nameof(HealthGate) or nameof(PoisonGate) or nameof(NumberGate) or nameof(HealthPool) or nameof(PoisonPool);
            placed.Add(new PlacedElement(go, go.Transform.Path, kind, cp.distance, cp.offset, cp.distance + from, cp.distance + to, cp.offset + left, cp.offset + right, choice));
        }
        return placed;
    }

    private static (Vector3 Min, Vector3 Max) Extents(Collider c) => c switch
    {
        BoxCollider box => (box.Center - box.Size * 0.5f, box.Center + box.Size * 0.5f),
        CapsuleCollider cap => (cap.Center - new Vector3(cap.Radius, cap.Height * 0.5f, cap.Radius), cap.Center + new Vector3(cap.Radius, cap.Height * 0.5f, cap.Radius)),
        SphereCollider ball => (ball.Center - new Vector3(ball.Radius), ball.Center + new Vector3(ball.Radius)),
        _ => (c.Center, c.Center),
    };

    /// <summary>The kind of a placed element, named like its template; null for an object that is no road element.</summary>
    internal static string? Kind(GameObject go)
    {
        if (go.GetComponent<Enemy>() is { } e) return e.type == Enemy.Type.Strafing ? "StrafingEnemy" : "RunningEnemy";
        if (go.GetComponent<Flamethrower>() is { } f) return f.timerEnabled ? "FlamethrowerTimed" : nameof(Flamethrower);
        if (go.GetComponent<PushWall>() is { } pw) return pw.v2 ? "PushWallV2" : nameof(PushWall);
        if (go.GetComponent<SawSliderLink>() is not null) return "SawSliderButton";
        foreach (var c in go.Components)
        {
            switch (c)
            {
                case Money: return nameof(Money);
                case HealthItem: return nameof(HealthItem);
                case PoisonItem: return nameof(PoisonItem);
                case HealthGate: return nameof(HealthGate);
                case PoisonGate: return nameof(PoisonGate);
                case NumberGate: return nameof(NumberGate);
                case HealthPool: return nameof(HealthPool);
                case PoisonPool: return nameof(PoisonPool);
                case Wall: return nameof(Wall);
                case SlideButton: return nameof(SlideButton);
                case SlideWall: return nameof(SlideWall);
                case JumpButton: return nameof(JumpButton);
                case SawCylinder: return nameof(SawCylinder);
                case SawSlider: return nameof(SawSlider);
                case Slicer: return nameof(Slicer);
                case GlassDoor: return nameof(GlassDoor);
                case FlamethrowerButton: return nameof(FlamethrowerButton);
                case ColorTrap: return nameof(ColorTrap);
            }
        }
        return null;
    }

    private static string PathOfKind(List<PlacedElement> placed, string kind, Game game)
    {
        foreach (var p in placed)
            if (p.Kind == kind) return p.Path;
        return game.GameObject.Transform.Path + " (roadPartsOrder)";
    }

    /// <summary>Which level introduces each kind; null (with an error) when the list is missing or unsound.</summary>
    private static Dictionary<string, string>? ReadIntroductions(ContentLibrary library, World world, Dictionary<string, int> playIndex, List<string> errors)
    {
        var file = $"{ContentLibrary.TemplatesFolder}/{IntroductionsTemplate}.json";
        var root = library.TemplateNames.Contains(IntroductionsTemplate) ? library.GetTemplate(world, IntroductionsTemplate) : null;
        if (root?.GetComponent<ElementIntroductions>() is not { } list)
        {
            errors.Add($"{file}: $: missing: an {nameof(ElementIntroductions)} that names the level introducing each element kind");
            return null;
        }
        var path = root.Transform.Path;
        var result = new Dictionary<string, string>(list.introducedIn, StringComparer.Ordinal);
        foreach (var (kind, level) in list.introducedIn)
            if (!playIndex.ContainsKey(level))
                errors.Add($"{file}: {path}: {nameof(ElementIntroductions)}.introducedIn.{kind}: {level} is in no world's levels");
        return result;
    }

    private sealed record Waivers(string File, string Path, HashSet<string> Levels);

    /// <summary>The levels let off the centre-budget rule; null when the design template has no waivers (none are let off).</summary>
    private static Waivers? ReadWaivers(ContentLibrary library, World world, Dictionary<string, int> playIndex, List<string> errors)
    {
        var file = $"{ContentLibrary.TemplatesFolder}/{IntroductionsTemplate}.json";
        var root = library.TemplateNames.Contains(IntroductionsTemplate) ? library.GetTemplate(world, IntroductionsTemplate) : null;
        if (root?.GetComponent<DesignWaivers>() is not { } w) return null;
        var path = root.Transform.Path;
        for (var i = 0; i < w.centreBudgetWaived.Length; i++)
            if (!playIndex.ContainsKey(w.centreBudgetWaived[i]))
                errors.Add($"{file}: {path}: {nameof(DesignWaivers)}.centreBudgetWaived[{i}]: {w.centreBudgetWaived[i]} is in no world's levels");
        return new Waivers(file, path, new HashSet<string>(w.centreBudgetWaived, StringComparer.Ordinal));
    }

    private static string F(float v) => v.ToString("0.00", CultureInfo.InvariantCulture);
}
