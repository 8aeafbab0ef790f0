/*
 * Checks that content validation turns each mistake into one readable error that gives the file
 * and the JSON path. The tests start from SoundFolder, a small content folder without errors,
 * change or add a file, and run ValidateAll or ValidateScene on a library over it, with no world
 * involved. BadContent holds the table of mistakes and expected messages for the main theory.
 * Small helpers build the JSON around the part under test, so that the paths in the messages stay
 * predictable.
 */
namespace Strata.Engine.Tests.SceneFiles;

public sealed class SceneFileValidationTests
{
    /// <summary>
    /// Used both as the file to write and as the start of the expected messages, which contain this
    /// same relative path with a forward slash.
    /// </summary>
    private const string Level = "scenes/Level.json";

    /// <summary>A scene with a Probe on "Script" whose fields are <paramref name="fields"/>, next to "Hero" (a Marker) and "Camera" (nothing).</summary>
    private static string ProbeScene(string fields) =>
        "{\"objects\": [" +
        "{\"name\": \"Script\", \"components\": [{\"type\": \"Probe\", \"fields\": {" + fields + "}}]}," +
        "{\"name\": \"Hero\", \"components\": [{\"type\": \"Marker\"}]}," +
        "{\"name\": \"Camera\"}]}";

    /// <summary>
    /// With two dollar signs, single braces are literal text and double braces mark the inserted
    /// value. Scene around {"name": "A"} gives 28 characters; the row for too large a file adds
    /// 2,097,152 spaces to that, hence the 2,097,180 bytes in its message.
    /// </summary>
    private static string Scene(string objects) => $$"""{"objects": [{{objects}}]}""";

    /// <summary>
    /// ProbeScene and PortalScene both put the component under test first on the first object, so
    /// this one prefix fits the rows of both. Moving that component would break all of them.
    /// </summary>
    private const string Fields = "scenes/Level.json: objects[0].components[0].fields";

    /// <summary>An object "A" with a Marker and a Portal (key set) whose further fields are <paramref name="fields"/>.</summary>
    private static string PortalScene(string fields) =>
        "{\"objects\": [{\"name\": \"A\", \"components\": [{\"type\": \"Portal\", \"fields\": {\"key\": \"/A\"" +
        (fields.Length > 0 ? ", " + fields : "") + "}}, {\"type\": \"Marker\"}]}]}";

    /// <summary>
    /// Joins copies with commas for the rows that go one past a limit. Indexes start at 0, so with
    /// 2001 objects and a limit of 2000 the first one too many is objects[2000]; likewise 101
    /// models point to objects[100].
    /// </summary>
    private static string Many(string item, int count) => string.Join(", ", Enumerable.Repeat(item, count));

    // Each row rewrites one file of an otherwise sound content folder (null deletes it) and names the one error expected.
    public static TheoryData<string, string?, string> BadContent => new()
    {
        { Level, ProbeScene("\"runSped\": 1"), $"{Fields}.runSped: unknown field 'runSped' on Probe" },
        { Level, ProbeScene("\"sped\": 1"), $"{Fields}.sped: unknown field 'sped' on Probe (did you mean 'speed'?)" },
        { Level, ProbeScene("\"score\": 1"), $"{Fields}.score: field 'score' on Probe is run-time state" },
        { Level, ProbeScene("\"speed\": \"fast\""), $"{Fields}.speed: expected a number, got \"fast\"" },
        { Level, ProbeScene("\"speed\": null"), $"{Fields}.speed: null is not allowed for a float field" },
        { Level, ProbeScene("\"count\": 1.5"), $"{Fields}.count: expected a whole number (int), got 1.5" },
        { Level, ProbeScene("\"flag\": 1"), $"{Fields}.flag: expected true or false, got 1" },
        { Level, ProbeScene("\"counts\": [1, \"two\", 3]"), $"{Fields}.counts[1]: expected a whole number (int), got \"two\"" },
        { Level, ProbeScene("\"offset\": [1, 2]"), $"{Fields}.offset: expected [x, y, z] (3 numbers), got [1, 2]" },
        { Level, ProbeScene("\"offsetByAxis\": {\"q\": 1}"), $"{Fields}.offsetByAxis.q: unknown key 'q'" },
        { Level, ProbeScene("\"lane\": \"Midle\""), $"{Fields}.lane: unknown Lane value 'Midle' (did you mean 'Middle'?)" },
        { Level, ProbeScene("\"lane\": 7"), $"{Fields}.lane: 7 is not a Lane value" },
        { Level, ProbeScene("\"spawn\": {\"lable\": \"x\"}"), $"{Fields}.spawn.lable: unknown field 'lable' on Spawn (did you mean 'label'?)" },
        { Level, ProbeScene("\"spawn\": {\"anchor\": \"/Nobody\"}"), $"{Fields}.spawn.anchor: missing reference '/Nobody'" },
        { Level, ProbeScene("\"tint\": \"#12\""), $"{Fields}.tint: expected a colour like \"#ff8800\", got \"#12\"" },
        { Level, ProbeScene("\"target\": \"/Heroo\""), $"{Fields}.target: missing reference '/Heroo'" },
        { Level, ProbeScene("\"marker\": \"../Nobody\""), $"{Fields}.marker: missing reference '../Nobody'" },
        { Level, ProbeScene("\"target\": \"Hero\""), $"{Fields}.target: expected a path like \"/Root/Child\"" },
        { Level, ProbeScene("\"marker\": \"/Camera\""), $"{Fields}.marker: no component Marker on '/Camera'" },
        { Level, ProbeScene("\"markers\": [\"/Hero\", \"/Camera\"]"), $"{Fields}.markers[1]: no component Marker on '/Camera'" },
        { Level, ProbeScene("\"target\": {\"ref\": \"/Hero\", \"component\": \"Marker\"}"), $"{Fields}.target: \"component\" only applies to component fields" },
        { Level, ProbeScene("\"marker\": {\"ref\": \"/Script\", \"component\": \"Probe\"}"), $"{Fields}.marker: component Probe does not fit a Marker field" },
        { Level, ProbeScene("\"any\": {\"template\": \"Cheer\", \"component\": \"Probe\"}"), $"{Fields}.any: no component Probe on template 'Cheer'" },
        { Level, ProbeScene("\"template\": {\"template\": \"Cheeer\"}"), $"{Fields}.template.template: unknown template 'Cheeer' (did you mean 'Cheer'?)" },
        { Level, ProbeScene("\"template\": {\"ref\": \"/Hero\", \"template\": \"Cheer\"}"), $"{Fields}.template: a reference object needs exactly one of \"ref\" and \"template\"" },
        { Level, Scene("""{"name": "A", "components": [{"type": "Gmae"}]}"""), "scenes/Level.json: objects[0].components[0].type: unknown component type 'Gmae'" },
        // A value read from the file is quoted on one line, cut short when long.
        { Level, Scene("""{"name": "A", "components": [{"type": "Gm\nae"}]}"""), "scenes/Level.json: objects[0].components[0].type: unknown component type 'Gm\\nae'" },
        { Level, ProbeScene($"\"target\": \"/{new string('x', 100)}\""), $"{Fields}.target: missing reference '/{new string('x', 59)}...'" },
        { Level, Scene("""{"name": "A", "components": [{"fields": {}}]}"""), "scenes/Level.json: objects[0].components[0]: missing \"type\"" },
        { Level, Scene("""{"name": "A", "postion": [0, 0, 0]}"""), "scenes/Level.json: objects[0].postion: unknown key 'postion' (did you mean 'position'?)" },
        { Level, Scene("""{"name": "A", "scale": "big"}"""), "scenes/Level.json: objects[0].scale: expected [x, y, z] or {\"x\": .., \"y\": .., \"z\": ..}, got \"big\"" },
        { Level, Scene("""{"name": "A", "children": [{"name": "B", "active": "yes"}]}"""), "scenes/Level.json: objects[0].children[0].active: expected true or false, got \"yes\"" },
        { Level, Scene("""{"template": "Cheeer", "fields": {"Marker.id": 1}}"""), "scenes/Level.json: objects[0].template: unknown template 'Cheeer' (did you mean 'Cheer'?)" },
        { Level, Scene("""{"template": "Cheer", "fields": {"Probe.speed": 1}}"""), "scenes/Level.json: objects[0].fields[\"Probe.speed\"]: no component Probe on this object" },
        { Level, Scene("""{"template": "Cheer", "fields": {"Marker.idd": 1}}"""), "scenes/Level.json: objects[0].fields[\"Marker.idd\"]: unknown field 'idd' on Marker (did you mean 'id'?)" },
        { Level, Scene("""{"name": "A", "fields": {"Marker.id": 1}}"""), "scenes/Level.json: objects[0].fields: \"fields\" overrides fields of components that come from a template or a model" },
        { Level, Scene("""{"name": "A", "model": "Robot", "fields": {"Marker.id": 1}}"""), "scenes/Level.json: objects[0].model: unknown model 'Robot'" },
        { Level, """{"objects": {}}""", "scenes/Level.json: objects: expected an array of objects, got an object" },
        { Level, """{"objects": [], "objcts": 1}""", "scenes/Level.json: objcts: unknown key 'objcts'" },
        { Level, "{\n  \"objects\": [\n    {\"name\": \"A\"}\n    {\"name\": \"B\"}\n  ]\n}", "scenes/Level.json: line 4, column 5: bad JSON:" },
        { Level, """{"objects": [], "objects": []}""", "scenes/Level.json: line 1, column" },
        { "scenes/Extra.json", Scene("""{"name": "A", "tag": 3}"""), "scenes/Extra.json: objects[0].tag: expected a string, got 3" },
        { "templates/Cheer.json", """{"components": [{"type": "Marker", "fields": {"id": "nine"}}]}""", "templates/Cheer.json: components[0].fields.id: expected a whole number (int), got \"nine\"" },
        { "templates/Cheer.json", """{"components": [{"type": "Marker", "fields": {"part": "/Elsewhere"}}]}""", "templates/Cheer.json: components[0].fields.part: missing reference '/Elsewhere'" },
        { "templates/Loop.json", """{"children": [{"name": "Inner", "children": [{"template": "Loop"}]}]}""", "templates/Loop.json: children[0].children[0].template: template 'Loop' includes itself" },
        { "templates/Bad.json", "[1, 2", "templates/Bad.json: line 1, column" },
        { Level, PortalScene("\"next\": \".\""), $"{Fields}.next: '.' is not a scene of the build (build.json)" },
        { Level, PortalScene("\"levels\": [\"Level\", \"Level \"]"), $"{Fields}.levels[1]: 'Level ' is not a scene of the build (build.json) (did you mean 'Level'?)" },
        { Level, PortalScene("\"levels\": [\"Level\", null]"), $"{Fields}.levels[1]: expected a string, got null (a list holds no empty entries)" },
        { Level, PortalScene("\"next\": null"), $"{Fields}.next: expected a scene name, got null" },
        { Level, ProbeScene("\"words\": [null, \"two\"]"), $"{Fields}.words[0]: expected a string, got null (a list holds no empty entries)" },
        { Level, ProbeScene("\"markers\": [\"/Hero\", null]"), $"{Fields}.markers[1]: expected a Marker, got null (a list holds no empty entries)" },
        { Level, PortalScene("\"density\": 10000"), $"{Fields}.density: 10000 is out of range (from 0 to 4)" },
        { Level, Scene("""{"name": "A", "components": [{"type": "Portal"}]}"""), "scenes/Level.json: objects: /A: Portal has no key; the component cannot work without it" },
        { Level, Scene($"{{\"name\": \"A\", \"components\": [{{\"type\": \"{new string('X', 300)}\"}}]}}"), "scenes/Level.json: objects[0].components[0].type: a type of 300 characters (at most 200)" },
        { Level, Scene($"{{\"name\": \"A\", \"tag\": \"{new string('x', 20000)}\"}}"), "scenes/Level.json: objects[0].tag: text of 20000 characters (at most 10000)" },
        { Level, Scene(Many("""{"name": "A"}""", 2001)), "scenes/Level.json: objects[2000]: too many objects in one file (more than 2000)" },
        { Level, Scene(Many("""{"model": "Robot"}""", 101)), "scenes/Level.json: objects[100].model: too many models in one file (more than 100)" },
        { Level, Scene("""{"name": "A"}""") + new string(' ', 2 * 1024 * 1024), "scenes/Level.json: $: file of 2097180 bytes is too large (at most 2097152)" },
        { "build.json", $"{{\"scenes\": [{Many("\"Level\"", 1001)}]}}", "build.json: scenes: 1001 scenes is too many (at most 1000)" },
        { "build.json", null, "build.json: file not found" },
        { "build.json", "{\"scenes\": [\"Level\",]", "build.json: line 1, column" },
        { "build.json", """{"scenes": ["Level", "Level02"]}""", "build.json: scenes[1]: scene file scenes/Level02.json is missing" },
        { "build.json", """{"scenes": ["Level", "Level"]}""", "build.json: scenes[1]: scene 'Level' is listed twice" },
        { "build.json", """{"scenes": ["scenes/Level.json"]}""", "build.json: scenes[0]: 'scenes/Level.json' is not a scene name" },
        { "build.json", """{"scenes": "Level"}""", "build.json: scenes: expected an array of scene names, got \"Level\"" },
    };

    /// <summary>
    /// Runs once per row, with a fresh folder each time. Some rows write files that build.json
    /// doesn't list, such as scenes/Extra.json, or templates that no scene uses, such as
    /// templates/Loop.json, so ValidateAll has to look at what is in the folder and not just follow
    /// the build list.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadContent))]
    public void Each_problem_is_reported_once_with_its_file_and_json_path(string file, string? content, string expected)
    {
        using var folder = SoundFolder();
        // Replaces the sound file, adds a new one or, when the content is null, deletes it.
        folder.Write(file, content);

        var errors = folder.Library().ValidateAll();

        // Exactly one error also means no follow-up errors. An unknown template with "fields" on
        // the same object, for example, must report the template and not also complain that the
        // Marker is missing.
        var error = Assert.Single(errors);
        Assert.Contains(expected, error, StringComparison.Ordinal);
        // A line break inside a quoted value has to be escaped. In the "Gm\nae" row the JSON
        // escape is decoded to a real line break on reading, and the message must show it as a
        // backslash and n again.
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void Every_problem_of_a_file_is_collected()
    {
        using var folder = SoundFolder();
        // The four mistakes are a string for a number, an unknown field, a path to an object
        // without a Marker and an unknown enum name. Validation must carry on after each kind,
        // including the one that shows up only when the path is looked up.
        folder.Write(Level, ProbeScene("\"speed\": \"fast\", \"runSped\": 1, \"marker\": \"/Camera\", \"lane\": \"Up\""));

        var errors = folder.Library().ValidateAll();

        Assert.Equal(4, errors.Count);
        // The order of the errors is left open; what counts is that they all point into this
        // component's fields.
        Assert.All(errors, e => Assert.StartsWith(Fields + ".", e));
    }

    [Fact]
    public void A_template_with_problems_is_reported_under_its_own_file_even_when_scenes_use_it()
    {
        using var folder = SoundFolder();
        // Overwrites the sound template with one whose id is text, while the new scene Other uses
        // it.
        folder.Write("templates/Cheer.json", """{"components": [{"type": "Marker", "fields": {"id": "nine"}}]}""");
        folder.Write("scenes/Other.json", Scene("""{"template": "Cheer"}"""));

        // Both calls below share this library. Having reported the template once in ValidateAll,
        // it must report it again for ValidateScene.
        var library = folder.Library();

        // The filter counts errors under the template's file, so this fails if the problem is
        // listed once for the template and again for the scene that uses it.
        Assert.Single(library.ValidateAll(), e => e.StartsWith("templates/Cheer.json: ", StringComparison.Ordinal));
        // Validating one scene also brings up problems of the templates it uses, under the
        // template's path and not the scene's.
        Assert.Single(library.ValidateScene("Other"), e => e.StartsWith("templates/Cheer.json: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Bytes_that_are_not_utf8_are_refused_with_their_line_and_column()
    {
        using var folder = SoundFolder();
        // Written as raw bytes because Write takes a string, which would be encoded as valid
        // UTF-8. The bytes 0xFF and 0xFE can't occur in UTF-8. The scenes directory already exists
        // from SoundFolder, which matters because WriteAllBytes doesn't create it.
        File.WriteAllBytes(Path.Combine(folder.Root, Level), [.. "{\"objects\": [\n  {\"name\": \"A"u8, 0xFF, 0xFE, .. "\"}]}"u8]);

        var error = Assert.Single(folder.Library().ValidateAll());

        Assert.Equal("scenes/Level.json: line 2, column 14: not valid UTF-8 text", error);
    }

    /// <summary>
    /// The caller owns the folder and must dispose it, which deletes it from disk. These files must
    /// validate without errors, since a problem here would add a second error to every row of
    /// BadContent that leaves the file alone.
    /// </summary>
    private static ContentFolder SoundFolder()
    {
        var folder = new ContentFolder();
        // The rows depend on these names: Level is the one scene of the build, and Cheer has a
        // Marker but no Probe. Both also serve as the suggestions for misspelt names such as
        // 'Cheeer'.
        folder.Write("build.json", """{"scenes": ["Level"]}""")
            .Write(Level, ProbeScene(""))
            .Template("Cheer", """{"components": [{"type": "Marker"}], "children": [{"name": "Label"}]}""");
        return folder;
    }
}
