using Strata.Engine.SceneFiles;
using Strata.Runner.Core;
using Strata.Runner.LevelDesign;

namespace Strata.Runner.Tests.Content;

/// <summary>
/// The level-design rules of --validate: the shipped levels keep them, and a copy of the shipped content with one
/// small fault in it is reported with the file and the object path of the fault.
/// </summary>
public sealed class LevelDesignRulesTests
{
    [Fact]
    public void The_shipped_levels_keep_every_rule()
    {
        var library = new ContentLibrary(ShippedContentTests.ContentDirectory());
        GameContent.Register(library);
        Assert.Empty(LevelDesignRules.Check(library));
    }

    /// <summary>
    /// A small sound game: one world of three levels. LevelA, on two straight pieces (40 long), has the stairs, a coin,
    /// a health gate and a poison gate side by side with a clear gap; LevelB (an artifact level), with a bend, adds a
    /// poison flask and a middle wall on its last straight; LevelC, the third, has a flask on the centre line, so a
    /// hero who never steers ends it below zero (he starts with none of his 40 points). Each case below breaks one thing in it.
    /// </summary>
    private static readonly Dictionary<string, string> Sound = new()
    {
        ["templates/Settings.json"] = """
            {"name": "Settings", "components": [{"type": "GlobalSettings", "fields": {"pointsPerLayer": [10, 10, 10, 10], "runSpeed": 8, "feverRunSpeed": 13, "feverDuration": 5,
               "healthItemPoints": 2, "bigDNAPoints": 6, "poisonItemDamage": 3, "rushPercentPerPoisonItem": 15, "pushWallActionInterval": 0.15, "rushPercentPerWallPoint": 3,
               "worlds": ["./World 1"]}}],
             "children": [{"name": "World 1", "components": [{"type": "WorldSettings", "fields": {
               "levels": ["LevelA", "LevelB", "LevelC"], "bossLevelNumbers": [], "bonusLevelNumbers": [], "artifactLevelNumbers": [2], "museumNumber": 1}}]}]}
            """,
        ["templates/LevelDesign.json"] = """
            {"name": "LevelDesign", "components": [{"type": "ElementIntroductions", "fields": {
              "introducedIn": {"Money": "LevelA", "HealthGate": "LevelA", "PoisonGate": "LevelA", "PoisonItem": "LevelB", "Wall": "LevelB"}}}]}
            """,
        ["scenes/LevelA.json"] = """
            {"objects": [
              {"name": "Script", "components": [{"type": "Game", "fields": {"roadPartsOrder": ["Straight", "Straight"], "roadParts": "/RoadParts", "finish": "/Finish"}}]},
              {"template": "RoadParts"},
              {"name": "Finish", "components": [{"type": "Finish"}]},
              {"name": "Course", "children": [
                {"template": "Money", "name": "Coin 1", "fields": {"CoursePlacement.distance": 8.0}},
                {"template": "HealthGate", "name": "Good Gate", "fields": {"CoursePlacement.distance": 20.0, "CoursePlacement.offset": -1.2}},
                {"template": "PoisonGate", "name": "Bad Gate", "fields": {"CoursePlacement.distance": 20.0, "CoursePlacement.offset": 1.2}}
              ]}
            ]}
            """,
        ["scenes/LevelB.json"] = """
            {"objects": [
              {"name": "Script", "components": [{"type": "Game", "fields": {"roadPartsOrder": ["Straight", "Right30", "Straight"], "roadParts": "/RoadParts", "finish3": "/Finish"}}]},
              {"template": "RoadParts"},
              {"name": "Finish", "components": [{"type": "Finish3"}]},
              {"name": "Course", "children": [
                {"template": "PoisonItem", "name": "Flask", "fields": {"CoursePlacement.distance": 12.0, "CoursePlacement.offset": 1.0}},
                {"template": "Wall", "name": "Straight Wall", "fields": {"CoursePlacement.distance": 44.0}}
              ]}
            ]}
            """,
        ["scenes/LevelC.json"] = """
            {"objects": [
              {"name": "Script", "components": [{"type": "Game", "fields": {"roadPartsOrder": ["Straight", "Straight"], "roadParts": "/RoadParts", "finish": "/Finish"}}]},
              {"template": "RoadParts"},
              {"name": "Finish", "components": [{"type": "Finish"}]},
              {"name": "Course", "children": [
                {"template": "PoisonItem", "name": "Middle Flask", "fields": {"CoursePlacement.distance": 12.0, "CoursePlacement.offset": 0.0}}
              ]}
            ]}
            """,
    };

    [Fact]
    public void The_small_sound_game_keeps_every_rule() => Assert.Empty(Check([]));

    public static TheoryData<string, string, string, string> Faults() => new()
    {
        // Two gates side by side with less than the hero's width between them.
        { "scenes/LevelA.json", "\"CoursePlacement.offset\": 1.2", "\"CoursePlacement.offset\": 0.9",
            "scenes/LevelA.json: /Course/Bad Gate: side by side with /Course/Good Gate with a gap of 0.50 between them; a choice needs 0.70" },
        // A coin beyond the finish of a 40 long course.
        { "scenes/LevelA.json", "\"CoursePlacement.distance\": 8.0", "\"CoursePlacement.distance\": 45.0",
            "scenes/LevelA.json: /Course/Coin 1: placed past the end of the course (reaches 45." },
        // The flask comes in LevelB, but LevelA already has one.
        { "scenes/LevelA.json", "{\"template\": \"Money\",", "{\"template\": \"PoisonItem\", \"name\": \"Early Flask\", \"fields\": {\"CoursePlacement.distance\": 30.0}},\n{\"template\": \"Money\",",
            "scenes/LevelA.json: /Course/Early Flask: PoisonItem is used before LevelB, the level that introduces it" },
        // A kind that no level introduces.
        { "scenes/LevelB.json", "\"template\": \"PoisonItem\"", "\"template\": \"SawCylinder\"",
            "scenes/LevelB.json: /Course/Flask: no level introduces the element kind SawCylinder" },
        // An introducing level must be one of the worlds' levels, and must hold the kind it is to introduce.
        { "templates/LevelDesign.json", "\"Wall\": \"LevelB\"", "\"Wall\": \"LevelZ\"",
            "templates/LevelDesign.json: /LevelDesign: ElementIntroductions.introducedIn.Wall: LevelZ is in no world's levels" },
        { "templates/LevelDesign.json", "\"PoisonItem\": \"LevelB\"", "\"PoisonItem\": \"LevelA\"",
            "templates/LevelDesign.json: /LevelDesign: LevelA is to introduce PoisonItem but holds none" },
        // A middle wall on a bend.
        { "scenes/LevelB.json", "{\"template\": \"PoisonItem\",", "{\"template\": \"Wall\", \"name\": \"Bent Wall\", \"fields\": {\"CoursePlacement.distance\": 24.0}},\n{\"template\": \"PoisonItem\",",
            "scenes/LevelB.json: /Course/Bent Wall: a middle wall on a bend (Right30 from 20.00" },
        // The world asks for an artifact at level 1, a boss at level 2 and a chest at level 1.
        { "templates/Settings.json", "\"artifactLevelNumbers\": [2]", "\"artifactLevelNumbers\": [1, 2]",
            "scenes/LevelA.json: /Script: the finish is a Finish, but level 1 of World 1 (world 1) asks for a Finish3 (it is in artifactLevelNumbers)" },
        { "templates/Settings.json", "\"bossLevelNumbers\": []", "\"bossLevelNumbers\": [2]",
            "scenes/LevelB.json: /Script: the finish is a Finish3, but level 2 of World 1 (world 1) asks for a Finish2 (it is in bossLevelNumbers)" },
        { "templates/Settings.json", "\"bonusLevelNumbers\": []", "\"bonusLevelNumbers\": [1]",
            "scenes/LevelA.json: /Script: the finish is a Finish, but level 1 of World 1 (world 1) asks for a Finish4 (it is in bonusLevelNumbers)" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_rule_is_reported_with_its_file_and_object_path(string file, string find, string replace, string error)
    {
        Assert.Contains(find, Sound[file]);
        var errors = Check(new() { [file] = Sound[file].Replace(find, replace, StringComparison.Ordinal) });
        Assert.Contains(errors, e => e.StartsWith(error, StringComparison.Ordinal));
        Assert.All(errors, e => Assert.Matches(@"^(scenes|templates)/\w+\.json: (/|\$)", e));
    }

    private const string Waiver = "}}]}";
    private const string Waived = "}}, {\"type\": \"DesignWaivers\", \"fields\": {\"centreBudgetWaived\": [";
    private const string FlaskOnCentre = "\"CoursePlacement.offset\": 0.0}";
    private const string FlaskOffCentre = "\"CoursePlacement.offset\": 1.5}";
    private const string TwoStraights = "[\"Straight\", \"Straight\"]";
    private const string OverAGap = "[\"Straight\", \"Skip\", \"Straight\"]";
    private const string MiddleWall = "{\"template\": \"Wall\", \"name\": \"Middle Wall\", \"fields\": {\"CoursePlacement.distance\": 8.0}},\n";
    private const string TallCrate = "{\"template\": \"PushWall\", \"name\": \"Tall Crate\", \"fields\": {\"CoursePlacement.distance\": 30.0, \"PushWall.counts\": [1, 1, 40, 40, 1, 1]}},\n";
    private const string Boss = "{\"type\": \"Finish2\", \"fields\": {\"heroHitDamage\": 7, \"heroHit1ImpactDelay\": 0.06, \"heroHit2ImpactDelay\": 0.06, \"heroHit3ImpactDelay\": 0.06, \"heroFatalityImpactDelay\": 0.55, "
        + "\"bossHitDamage\": 25, \"bossHitInterval\": 2.5, \"bossHitInterruptionDisabled\": true, \"bossHitImpactDelay\": 0.42, \"bossHitImpactDelay2\": 0.3}}";

    /// <summary>
    /// The centre budget and the killer kinds, over the small game with a few edits (file, find, replace): each case
    /// gives the error it must raise, or null when the edited game keeps every rule.
    /// </summary>
    public static TheoryData<string, string[], string?> Budgets() => new()
    {
        // The third level's flask moves off the centre line: a hero who never steers ends it with his 0 points.
        { "flask off the centre", ["scenes/LevelC.json", FlaskOnCentre, FlaskOffCentre],
            "scenes/LevelC.json: /Script: the centre budget is 0 (what a hero who never steers keeps); from level 3 in play order on (this is level 3) it must be below zero" },
        // He starts with 5 points, 2 left after the flask.
        { "more points to start with", ["templates/Settings.json", "[\"./World 1\"]}", "[\"./World 1\"], \"initialPoints\": 5}"],
            "scenes/LevelC.json: /Script: the centre budget is 2 (what a hero" },
        // A big health item on the centre line is worth 6 to him; one at the side nothing.
        { "big health on the centre", ["templates/LevelDesign.json", "\"Wall\": \"LevelB\"", "\"Wall\": \"LevelB\", \"HealthItem\": \"LevelC\"", "scenes/LevelC.json", "{\"template\": \"PoisonItem\",", "{\"template\": \"HealthItem\", \"name\": \"Big\", \"fields\": {\"HealthItem.isBig\": true, \"CoursePlacement.distance\": 6.0}},\n{\"template\": \"PoisonItem\","],
            "scenes/LevelC.json: /Script: the centre budget is 3 (what a hero" },
        // Behind the flask it comes too late: his points ran out at the flask, and the budget is the lowest he fell to.
        { "big health after his points ran out", ["templates/LevelDesign.json", "\"Wall\": \"LevelB\"", "\"Wall\": \"LevelB\", \"HealthItem\": \"LevelC\"", "scenes/LevelC.json", "{\"template\": \"PoisonItem\",", "{\"template\": \"HealthItem\", \"name\": \"Big\", \"fields\": {\"HealthItem.isBig\": true, \"CoursePlacement.distance\": 30.0}},\n{\"template\": \"PoisonItem\","],
            null },
        // A flask reaches his body 0.95 either side of where he runs: at 0.9 it hurts him in the middle...
        { "flask within reach", ["scenes/LevelC.json", FlaskOnCentre, "\"CoursePlacement.offset\": 0.9}"], null },
        // ...at 1.0 it does not, unless a middle wall before it has set him on its right, 0.3 from the centre.
        { "flask out of reach", ["scenes/LevelC.json", FlaskOnCentre, "\"CoursePlacement.offset\": 1.0}"],
            "scenes/LevelC.json: /Script: the centre budget is 0 (what a hero" },
        { "flask on the wall's right", ["scenes/LevelC.json", FlaskOnCentre, "\"CoursePlacement.offset\": 1.0}", "scenes/LevelC.json", "{\"template\": \"PoisonItem\",", MiddleWall + "{\"template\": \"PoisonItem\","], null },
        { "flask on the wall's left", ["scenes/LevelC.json", FlaskOnCentre, "\"CoursePlacement.offset\": -1.0}", "scenes/LevelC.json", "{\"template\": \"PoisonItem\",", MiddleWall + "{\"template\": \"PoisonItem\","],
            "scenes/LevelC.json: /Script: the centre budget is 0 (what a hero" },
        // With 35 points a crate of 40 would leave him at -8; but the flask and 28 pushes fill the rush bar, and the
        // fever they start bursts the rest of the crate: he keeps 4.
        { "a tall crate bursts in its own fever", ["templates/Settings.json", "\"worlds\"", "\"initialPoints\": 35, \"worlds\"", "templates/LevelDesign.json", "\"Wall\": \"LevelB\"", "\"Wall\": \"LevelB\", \"PushWall\": \"LevelC\"",
            "scenes/LevelC.json", "{\"template\": \"PoisonItem\",", TallCrate + "{\"template\": \"PoisonItem\","],
            "scenes/LevelC.json: /Script: the centre budget is 4 (what a hero" },
        // Without the rush of the flask the bar fills only at the 33rd push: he keeps 2.
        { "a tall crate after the flask moved aside", ["templates/Settings.json", "\"worlds\"", "\"initialPoints\": 35, \"worlds\"", "templates/LevelDesign.json", "\"Wall\": \"LevelB\"", "\"Wall\": \"LevelB\", \"PushWall\": \"LevelC\"",
            "scenes/LevelC.json", FlaskOnCentre, FlaskOffCentre, "scenes/LevelC.json", "{\"template\": \"PoisonItem\",", TallCrate + "{\"template\": \"PoisonItem\","],
            "scenes/LevelC.json: /Script: the centre budget is 2 (what a hero" },
        // A boss fight needs points: tapping five times a second, 11 of 40 beat the boss of the shipped levels, so a
        // hero who arrives with 12 keeps 1 and one who arrives with 10 is 1 short.
        { "a boss reached with enough points", ["templates/Settings.json", "\"worlds\"", "\"initialPoints\": 15, \"worlds\"", "templates/Settings.json", "\"bossLevelNumbers\": []", "\"bossLevelNumbers\": [3]",
            "scenes/LevelC.json", "\"finish\": \"/Finish\"", "\"finish2\": \"/Finish\"", "scenes/LevelC.json", "{\"type\": \"Finish\"}", Boss],
            "scenes/LevelC.json: /Script: the centre budget is 1 (what a hero" },
        { "a boss reached with too few points", ["templates/Settings.json", "\"worlds\"", "\"initialPoints\": 13, \"worlds\"", "templates/Settings.json", "\"bossLevelNumbers\": []", "\"bossLevelNumbers\": [3]",
            "scenes/LevelC.json", "\"finish\": \"/Finish\"", "\"finish2\": \"/Finish\"", "scenes/LevelC.json", "{\"type\": \"Finish\"}", Boss], null },
        // A gap kills him unless a jump button on his line comes less than a jump before it.
        { "a gap without a jump", ["templates/LevelDesign.json", "\"Wall\": \"LevelB\"", "\"Wall\": \"LevelB\", \"Skip\": \"LevelC\", \"JumpButton\": \"LevelC\"",
            "templates/Settings.json", "\"worlds\"", "\"initialPoints\": 30, \"worlds\"", "scenes/LevelC.json", TwoStraights, OverAGap,
            "scenes/LevelC.json", "{\"template\": \"PoisonItem\",", "{\"template\": \"JumpButton\", \"name\": \"Pad\", \"fields\": {\"CoursePlacement.distance\": 3.0}},\n{\"template\": \"PoisonItem\","], null },
        { "a gap with a jump", ["templates/LevelDesign.json", "\"Wall\": \"LevelB\"", "\"Wall\": \"LevelB\", \"Skip\": \"LevelC\", \"JumpButton\": \"LevelC\"",
            "templates/Settings.json", "\"worlds\"", "\"initialPoints\": 30, \"worlds\"", "scenes/LevelC.json", TwoStraights, OverAGap,
            "scenes/LevelC.json", "{\"template\": \"PoisonItem\",", "{\"template\": \"JumpButton\", \"name\": \"Pad\", \"fields\": {\"CoursePlacement.distance\": 17.0}},\n{\"template\": \"PoisonItem\","],
            "scenes/LevelC.json: /Script: the centre budget is 27 (what a hero" },
        { "big health at the side", ["templates/LevelDesign.json", "\"Wall\": \"LevelB\"", "\"Wall\": \"LevelB\", \"HealthItem\": \"LevelC\"", "scenes/LevelC.json", "{\"template\": \"PoisonItem\",", "{\"template\": \"HealthItem\", \"name\": \"Big\", \"fields\": {\"HealthItem.isBig\": true, \"CoursePlacement.distance\": 30.0, \"CoursePlacement.offset\": 1.6}},\n{\"template\": \"PoisonItem\","],
            null },
        // A waiver lets an offender off; a waived level that keeps the rule (or need not) is reported, and so is an unknown one.
        { "waived offender", ["scenes/LevelC.json", FlaskOnCentre, FlaskOffCentre, "templates/LevelDesign.json", Waiver, Waived + "\"LevelC\"]}}]}"], null },
        { "waived but keeps it", ["templates/LevelDesign.json", Waiver, Waived + "\"LevelC\"]}}]}"],
            "templates/LevelDesign.json: /LevelDesign: DesignWaivers.centreBudgetWaived: LevelC needs no waiver (its centre budget is -3); take it off the list" },
        { "waived first level", ["templates/LevelDesign.json", Waiver, Waived + "\"LevelA\"]}}]}"],
            "templates/LevelDesign.json: /LevelDesign: DesignWaivers.centreBudgetWaived: LevelA needs no waiver (its centre budget is 0, and it is level 1 in play order); take it off the list" },
        { "waived unknown level", ["templates/LevelDesign.json", Waiver, Waived + "\"LevelZ\"]}}]}"],
            "templates/LevelDesign.json: /LevelDesign: DesignWaivers.centreBudgetWaived[0]: LevelZ is in no world's levels" },
        // A gap in every level of the world decides it; in two of its three it does not.
        { "a gap in every level", ["templates/LevelDesign.json", "\"Wall\": \"LevelB\"", "\"Wall\": \"LevelB\", \"Skip\": \"LevelA\"",
            "scenes/LevelA.json", TwoStraights, OverAGap, "scenes/LevelB.json", "[\"Straight\", \"Right30\", \"Straight\"]", "[\"Straight\", \"Right30\", \"Straight\", \"Skip\", \"Straight\"]",
            "scenes/LevelC.json", TwoStraights, OverAGap],
            "templates/Settings.json: /Settings/World 1: every level of World 1 (LevelA, LevelB, LevelC) holds a Skip; an instant-death kind must not decide a whole world" },
        { "a gap in two levels of three", ["templates/LevelDesign.json", "\"Wall\": \"LevelB\"", "\"Wall\": \"LevelB\", \"Skip\": \"LevelA\"",
            "scenes/LevelA.json", TwoStraights, OverAGap, "scenes/LevelC.json", TwoStraights, OverAGap], null },
    };

    [Theory]
    [MemberData(nameof(Budgets))]
    public void The_centre_budget_and_the_killer_kinds_are_checked(string why, string[] edits, string? error)
    {
        var changed = new Dictionary<string, string>();
        for (var i = 0; i < edits.Length; i += 3)
        {
            var text = changed.TryGetValue(edits[i], out var t) ? t : Sound[edits[i]];
            Assert.True(text.Contains(edits[i + 1], StringComparison.Ordinal), $"{why}: {edits[i]} has no {edits[i + 1]}");
            changed[edits[i]] = text.Replace(edits[i + 1], edits[i + 2], StringComparison.Ordinal);
        }
        var errors = Check(changed);
        if (error is null) Assert.True(errors.Count == 0, why + ":\n" + string.Join("\n", errors));
        else Assert.True(errors.Any(e => e.StartsWith(error, StringComparison.Ordinal)), why + ":\n" + string.Join("\n", errors));
    }

    /// <summary>A kind introduced twice, or by something that is not a level name, is refused with the file (and the field).</summary>
    [Theory]
    [InlineData("\"Wall\": \"LevelB\"", "\"Wall\": \"LevelB\", \"Wall\": \"LevelA\"",
        "templates/LevelDesign.json: line 1, column 1: bad JSON: Duplicate property 'Wall'")]
    [InlineData("\"Wall\": \"LevelB\"", "\"Wall\": 2",
        "templates/LevelDesign.json: components[0].fields.introducedIn: 'Wall': expected a level name, got 2")]
    [InlineData("\"introducedIn\": {", "\"introducedIn\": [\"Money\", \"LevelA\"], \"unused\": {",
        "templates/LevelDesign.json: components[0].fields.introducedIn: expected an object from element kinds to level names")]
    public void A_faulty_introduction_map_is_refused_by_validation(string find, string replace, string error)
    {
        var file = "templates/LevelDesign.json";
        Assert.Contains(find, Sound[file]);
        var text = Sound[file].Replace(find, replace, StringComparison.Ordinal);
        var errors = Check(new() { [file] = text }, l => l.ValidateAll());
        Assert.True(errors.Any(e => e.StartsWith(error, StringComparison.Ordinal)), string.Join("\n", errors));
    }

    /// <summary>The rules over the small game with some of its files replaced; the element templates are the shipped ones.</summary>
    private static IReadOnlyList<string> Check(Dictionary<string, string> changed, Func<ContentLibrary, IReadOnlyList<string>>? check = null)
    {
        var dir = Path.Combine(Path.GetTempPath(), "strata-rules-" + Guid.NewGuid().ToString("N"));
        try
        {
            var templates = Path.Combine(ShippedContentTests.ContentDirectory(), "templates");
            Directory.CreateDirectory(Path.Combine(dir, "templates"));
            Directory.CreateDirectory(Path.Combine(dir, "scenes"));
            foreach (var f in Directory.GetFiles(templates, "*.json")) File.Copy(f, Path.Combine(dir, "templates", Path.GetFileName(f)));
            foreach (var (file, text) in Sound) File.WriteAllText(Path.Combine(dir, file), changed.TryGetValue(file, out var c) ? c : text);
            File.WriteAllText(Path.Combine(dir, "build.json"), """{"scenes": ["LevelA", "LevelB", "LevelC"]}""");
            var library = new ContentLibrary(dir);
            GameContent.Register(library);
            return (check ?? LevelDesignRules.Check)(library);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
