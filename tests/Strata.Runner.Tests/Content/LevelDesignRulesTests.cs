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
    /// A small sound game: one world of two levels on two straight pieces (40 long). LevelA has the stairs, a coin,
    /// a health gate and a poison gate side by side with a clear gap; LevelB (an artifact level), with a bend, adds a poison flask and a middle wall on its last straight.
    /// Each case below breaks one thing in it.
    /// </summary>
    private static readonly Dictionary<string, string> Sound = new()
    {
        ["templates/Settings.json"] = """
            {"name": "Settings", "components": [{"type": "GlobalSettings", "fields": {"worlds": ["./World 1"]}}],
             "children": [{"name": "World 1", "components": [{"type": "WorldSettings", "fields": {
               "levels": ["LevelA", "LevelB"], "bossLevelNumbers": [], "bonusLevelNumbers": [], "artifactLevelNumbers": [2], "museumNumber": 1}}]}]}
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
        { "templates/LevelDesign.json", "\"Wall\": \"LevelB\"", "\"Wall\": \"LevelC\"",
            "templates/LevelDesign.json: /LevelDesign: ElementIntroductions.introducedIn.Wall: LevelC is in no world's levels" },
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
            File.WriteAllText(Path.Combine(dir, "build.json"), """{"scenes": ["LevelA", "LevelB"]}""");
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
