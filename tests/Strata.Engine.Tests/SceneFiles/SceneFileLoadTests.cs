/*
 * Loads sound and broken scene files into a real world and compares the resulting objects with the
 * JSON. The constructor fills a temporary folder with a shared build list, two scenes and a
 * template; a test may add its own files, then calls Start for a world with the library installed
 * and ContentFolder.Load to load a scene and step one frame. Start also returns the list of logged
 * errors, which most tests expect to be empty. Together the tests pin down the order of loading:
 * models, file components and children, references, and last the components' wake-up.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.SceneFiles;

namespace Strata.Engine.Tests.SceneFiles;

public sealed class SceneFileLoadTests : IDisposable
{
    /// <summary>
    /// The position in this list is the build index: Entry is 0 and Level is 1, which the index
    /// checks below depend on.
    /// </summary>
    private const string Build = """{"scenes": ["Entry", "Level"]}""";

    /// <summary>
    /// The id 9 identifies objects made from this template, and "./Label" is a relative reference
    /// that has to lead to the Label of the same copy.
    /// </summary>
    private const string Cheer = """
        {
          "components": [{"type": "Marker", "fields": {"id": 9, "part": "./Label"}}],
          "children": [{"name": "Label"}]
        }
        """;

    /// <summary>
    /// Script comes first but refers to Hero and Road further down, so its references can't be
    /// resolved while it is being read. Piece 1 carries a Probe ahead of its Marker, so picking a
    /// component by position instead of by type would give the wrong one.
    /// </summary>
    private const string Level = """
        {
          // Comments and trailing commas are allowed.
          "objects": [
            {
              "name": "Script", "tag": "GameController",
              "components": [{"type": "Probe", "fields": {
                "flag": true, "count": -7, "big": 5000000000, "speed": 6.5, "precise": 0.125, "label": null,
                "lane": "Right", "laneByNumber": 1, "perks": "Magnet, Boost",
                "size": [1, 2], "offset": [1, 2, 3], "offsetByAxis": {"y": 4}, "turn": [0, 90, 0], "optional": null,
                "counts": [1, 2, 3], "words": ["a", "b"], "points": [[0, 0, 1], {"x": 2}],
                "spawn": {"label": "coin", "offset": [0, 1, 0], "anchor": "/Road/Piece 2"},
                "span": {"min": 1, "max": 2}, "tint": "#ff8000", "tints": [[0, 0, 1], [1, 1, 1, 0.5]], "hidden": 42,
                "target": "/Hero", "anchor": "/Road/Piece 2", "marker": "/Hero",
                "any": {"ref": "/Road/Piece 1", "component": "Marker"},
                "targets": ["/Hero", null, "/Road"], "markers": ["/Hero/Body", "/Road/Piece 1"],
                "template": {"template": "Cheer"}, "templateMarker": {"template": "Cheer"},
              }}]
            },
            {
              "name": "Hero", "position": [0, 1, -2], "rotation": [0, 90, 0], "scale": 2,
              "components": [{"type": "Marker", "fields": {"id": 1, "buddy": "./Body", "part": "../Road/Piece 1"}}],
              "children": [
                {"name": "Body", "active": false, "scale": [1, 2, 3],
                 "components": [{"type": "Marker", "enabled": false, "fields": {"id": 2, "buddy": "..", "part": "."}}]}
              ]
            },
            {
              "name": "Road",
              "children": [
                {"name": "Piece 1", "position": [0, 0, 10], "components": [{"type": "Probe"}, {"type": "Marker", "fields": {"id": 3}}]},
                {"name": "Piece 2", "position": [0, 0, 20]}
              ]
            }
          ]
        }
        """;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so tests don't share this folder
    /// and may add or overwrite files freely.
    /// </summary>
    private readonly ContentFolder _content = new();

    public SceneFileLoadTests()
    {
        // Further files are written by the tests before they call Start, on top of this base.
        _content.Write("build.json", Build)
            .Scene("Entry", """{"objects": []}""")
            .Scene("Level", Level)
            .Template("Cheer", Cheer);
    }

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Objects_hierarchy_and_transforms_are_built()
    {
        var (world, _, errors) = _content.Start();
        var scene = ContentFolder.Load(world, "Level");

        // Checked before the objects, so a loading problem shows up as its logged message rather
        // than as a null further down.
        Assert.Empty(errors);
        Assert.Equal(["Script", "Hero", "Road"], scene.RootObjects.Select(r => r.Name));
        Assert.Equal("GameController", scene.RootObjects[0].Tag);
        var hero = scene.FindRoot("Hero")!;
        Assert.Equal(new Vector3(0, 1, -2), hero.Transform.LocalPosition);
        // A turn of 90 degrees about Y takes the forward axis from +Z to +X. Rotation leaves small
        // rounding errors, hence the comparison with a tolerance.
        AssertClose(Vector3.UnitX, hero.Transform.Forward);
        // A single number as scale fills all three axes: 2 becomes (2, 2, 2).
        Assert.Equal(new Vector3(2), hero.Transform.LocalScale);
        var body = hero.Transform.GetChild(0).GameObject;
        Assert.Equal("Body", body.Name);
        Assert.False(body.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), body.Transform.LocalScale);
        // This is the component's own flag, set by "enabled" in the file; the object's "active" is
        // checked separately above.
        Assert.False(body.GetComponent<Marker>()!.Enabled);
        Assert.Equal(["Piece 1", "Piece 2"], scene.FindRoot("Road")!.Transform.Children.Select(c => c.Name));
        Assert.Equal(1, scene.BuildIndex);
    }

    [Fact]
    public void Every_supported_field_kind_is_read()
    {
        var (world, _, errors) = _content.Start();
        var scene = ContentFolder.Load(world, "Level");
        var p = scene.FindRoot("Script")!.GetComponent<Probe>()!;

        Assert.Empty(errors);
        Assert.True(p.flag);
        Assert.Equal(-7, p.count);
        // 5,000,000,000 is above the int maximum of 2,147,483,647, so the value must be read as a
        // long all the way.
        Assert.Equal(5_000_000_000L, p.big);
        Assert.Equal(6.5f, p.speed);
        Assert.Equal(0.125, p.precise);
        Assert.Null(p.label);
        Assert.Equal(Lane.Right, p.lane);
        // An enum can be given by number as well as by name; here 1 is Middle.
        Assert.Equal(Lane.Middle, p.laneByNumber);
        // Flags are written as names separated by commas and combined into one value.
        Assert.Equal(Perks.Magnet | Perks.Boost, p.perks);
        Assert.Equal(new Vector2(1, 2), p.size);
        Assert.Equal(new Vector3(1, 2, 3), p.offset);
        // Axes left out of the object form become 0, so {"y": 4} gives (0, 4, 0). The second entry
        // of points below works the same way.
        Assert.Equal(new Vector3(0, 4, 0), p.offsetByAxis);
        // The field is a quaternion while the file gives angles in degrees, so it is checked by
        // what it does to +Z.
        AssertClose(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, p.turn));
        Assert.Null(p.optional);
        Assert.Equal([1, 2, 3], p.counts);
        Assert.Equal(["a", "b"], p.words);
        Assert.Equal([new Vector3(0, 0, 1), new Vector3(2, 0, 0)], p.points);
        Assert.Equal("coin", p.spawn!.label);
        Assert.Equal(Vector3.UnitY, p.spawn.offset);
        // References inside a nested data object are resolved too, not just those directly on the
        // component.
        Assert.Same(scene.FindRoot("Road")!.Transform.Find("Piece 2"), p.spawn.anchor);
        Assert.Equal((1f, 2f), (p.span.min, p.span.max));
        // Hex pairs are divided by 255: ff gives 1, 80 gives 128 / 255 and 00 gives 0. Alpha is 1
        // when the text has no fourth pair.
        Assert.Equal((1f, 128 / 255f, 0f, 1f), (p.tint.r, p.tint.g, p.tint.b, p.tint.a));
        // Colours can also be arrays; with three numbers alpha becomes 1, with four the last one
        // is alpha.
        Assert.Equal([(0f, 0f, 1f, 1f), (1f, 1f, 1f, 0.5f)], p.tints.Select(t => (t.r, t.g, t.b, t.a)));
        Assert.Equal(42, p.Hidden);
    }

    [Fact]
    public void References_resolve_by_path_relative_path_component_type_and_template()
    {
        var (world, library, errors) = _content.Start();
        var scene = ContentFolder.Load(world, "Level");
        var p = scene.FindRoot("Script")!.GetComponent<Probe>()!;
        var hero = scene.FindRoot("Hero")!;
        // Find reaches Body although the file makes it inactive.
        var body = hero.Transform.Find("Body")!.GameObject;
        var road = scene.FindRoot("Road")!;
        var piece1 = road.Transform.Find("Piece 1")!.GameObject;

        Assert.Empty(errors);
        Assert.Same(hero, p.target);
        Assert.Same(road.Transform.Find("Piece 2"), p.anchor);
        // The path names an object; the field's type decides which component on it is taken.
        Assert.Same(hero.GetComponent<Marker>(), p.marker);
        Assert.Same(piece1.GetComponent<Marker>(), p.any); // the named type, not Piece 1's first component (a Probe)
        // The null entry keeps its place, so the list has three entries.
        Assert.Equal(new GameObject?[] { hero, null, road }, p.targets);
        // Body is inactive and its Marker disabled, and the reference still resolves.
        Assert.Equal([body.GetComponent<Marker>()!, piece1.GetComponent<Marker>()!], p.markers);

        var heroMarker = hero.GetComponent<Marker>()!;
        Assert.Same(body.GetComponent<Marker>(), heroMarker.buddy);
        Assert.Same(piece1.Transform, heroMarker.part); // "../Road/Piece 1" from a root reaches another root
        // ".." from Body is its parent Hero, and "." below is Body itself, in both cases followed
        // by a lookup by field type.
        Assert.Same(heroMarker, body.GetComponent<Marker>()!.buddy);
        Assert.Same(body.Transform, body.GetComponent<Marker>()!.part);

        // Fields that refer to a template hold the one shared template object, not a copy, so
        // asking the library for it gives the same instance.
        var cheer = library.GetTemplate(world, "Cheer")!;
        Assert.True(cheer.IsTemplate);
        Assert.Same(cheer, p.template);
        Assert.Same(cheer.GetComponent<Marker>(), p.templateMarker);
        // A relative path inside a template resolves within the template itself, before any
        // instance is made.
        Assert.Same(cheer.Transform.Find("Label"), cheer.GetComponent<Marker>()!.part);
    }

    [Fact]
    public void Template_instances_take_overrides_and_keep_their_own_references()
    {
        // Piece nests another template as Sign, PieceWide builds on Piece, and Track uses both.
        // Piece A overrides the position, while Piece B overrides fields in two ways and adds a
        // component and a child. The starting values speed 2 and count 4 show which layer set the
        // final number.
        _content.Template("Piece", """
            {
              "position": [0, 0, 5],
              "components": [
                {"type": "Marker", "fields": {"id": 1, "part": "./Barrier"}},
                {"type": "Probe", "fields": {"speed": 2, "count": 4, "template": {"template": "Cheer"}}}
              ],
              "children": [
                {"name": "Barrier", "components": [{"type": "Marker", "fields": {"id": 2}}]},
                {"name": "Sign", "template": "Cheer"}
              ]
            }
            """)
            .Template("PieceWide", """{"template": "Piece", "scale": [2, 1, 1], "fields": {"Probe.count": 9}}""")
            .Scene("Track", """
            {"objects": [
              {"template": "Piece", "name": "Piece A", "position": [0, 0, 10]},
              {"template": "Piece", "name": "Piece B",
               "fields": {"Probe.speed": 8, "Marker.buddy": "../Piece A/Barrier"},
               "components": [{"type": "Probe", "fields": {"count": 5}}, {"type": "AwakeProbe", "fields": {"marker": "./Extra"}}],
               "children": [{"name": "Extra", "components": [{"type": "Marker", "fields": {"id": 7}}]}]},
              {"template": "PieceWide"}
            ]}
            """);
        var (world, library, errors) = _content.Start();
        var scene = ContentFolder.Load(world, "Track");
        var a = scene.FindRoot("Piece A")!;
        var b = scene.FindRoot("Piece B")!;
        // The scene entry gives no name, so the root is named after the template.
        var wide = scene.FindRoot("PieceWide")!;
        var template = library.GetTemplate(world, "Piece")!;

        Assert.Empty(errors);
        Assert.Equal(new Vector3(0, 0, 10), a.Transform.LocalPosition);
        // Piece B gives no position and keeps the template's 5; Piece A replaced it with 10.
        Assert.Equal(new Vector3(0, 0, 5), b.Transform.LocalPosition);
        // "./Barrier" was written once in the template, but each copy must point to its own
        // Barrier, not to the template's or the other copy's.
        Assert.Same(a.Transform.Find("Barrier"), a.GetComponent<Marker>()!.part);
        Assert.Same(b.Transform.Find("Barrier"), b.GetComponent<Marker>()!.part);
        // A reference to a template is not redirected to a copy: the instance still holds the
        // shared Cheer.
        Assert.Same(library.GetTemplate(world, "Cheer"), a.GetComponent<Probe>()!.template);
        var sign = a.Transform.Find("Sign")!;
        // The name Sign replaces the template's, while the id 9 still comes from Cheer.
        Assert.Equal(9, sign.GameObject.GetComponent<Marker>()!.id);
        Assert.Same(sign.Find("Label"), sign.GameObject.GetComponent<Marker>()!.part);

        // An entry for a component type the template already supplies changes that component
        // instead of adding a second one.
        Assert.Single(b.Components.OfType<Probe>());
        // Speed 8 comes from "fields" and count 5 from the "components" entry, so both kinds of
        // override reach the same Probe.
        Assert.Equal((8f, 5), (b.GetComponent<Probe>()!.speed, b.GetComponent<Probe>()!.count));
        // The sibling of a root is another root of the scene, so "../Piece A" leads from Piece B
        // to Piece A.
        Assert.Same(a.Transform.Find("Barrier")!.GameObject.GetComponent<Marker>(), b.GetComponent<Marker>()!.buddy);
        // Children from the template come first, then those the scene adds.
        Assert.Equal(["Barrier", "Sign", "Extra"], b.Transform.Children.Select(c => c.Name));
        // For Awake to see this text, the added child must already exist, have its id 7 and be
        // linked to the marker field.
        Assert.Equal("Extra:7", b.GetComponent<AwakeProbe>()!.seenInAwake);

        // Overrides stack by layer: speed 2 comes through from Piece, and count 9 from PieceWide
        // replaces Piece's 4.
        Assert.Equal((2f, 9), (wide.GetComponent<Probe>()!.speed, wide.GetComponent<Probe>()!.count));
        Assert.Equal(new Vector3(2, 1, 1), wide.Transform.LocalScale);
        Assert.NotNull(wide.Transform.Find("Barrier"));

        // The template is shared, untouched by the overrides, and never live.
        Assert.Same(template, library.GetTemplate(world, "Piece"));
        // Piece B ended with 8 and 5 and PieceWide with count 9, but the template still has its
        // own 2 and 4.
        Assert.Equal((2f, 4), (template.GetComponent<Probe>()!.speed, template.GetComponent<Probe>()!.count));
        Assert.False(template.GetComponent<Probe>()!.IsActiveAndEnabled);
        Assert.True(a.GetComponent<Probe>()!.IsActiveAndEnabled);
        // Templates are kept per world, so another world gets its own object from the same
        // library.
        Assert.NotSame(template, library.GetTemplate(new World(), "Piece"));
    }

    [Fact]
    public void Model_builder_runs_before_the_file_components_and_children_apply()
    {
        var built = 0;
        var models = new SceneModels();
        // The builder makes a Head child and a Marker with id 1, and the file then names both
        // again. That only works if the builder runs first.
        models.Register("HeroBody", go =>
        {
            built++;
            var head = new GameObject(go.World, "Head", go.Transform);
            head.AddComponent<Marker>().id = 5;
            go.AddComponent<Marker>().id = 1;
        });
        _content.Scene("Hero", """
            {"objects": [{
              "name": "Hero", "model": "HeroBody",
              "components": [{"type": "Marker", "fields": {"buddy": "./Head"}}, {"type": "Probe"}],
              "fields": {"Probe.count": 3},
              "children": [{"name": "Hat"}]
            }]}
            """);
        var (world, _, errors) = _content.Start(models);
        var hero = ContentFolder.Load(world, "Hero").FindRoot("Hero")!;

        Assert.Empty(errors);
        // A second run of the builder would leave a duplicate Head and Marker.
        Assert.Equal(1, built);
        // The file's Marker entry is merged into the builder's Marker: id stays 1 because the file
        // doesn't mention it, and buddy is added.
        var marker = Assert.Single(hero.Components.OfType<Marker>());
        Assert.Equal(1, marker.id);
        Assert.Same(hero.Transform.Find("Head")!.GameObject.GetComponent<Marker>(), marker.buddy);
        // "Probe.count" finds a Probe that the file's own component list added, so "fields" is
        // applied after that list.
        Assert.Equal(3, hero.GetComponent<Probe>()!.count);
        Assert.Equal(["Head", "Hat"], hero.Transform.Children.Select(c => c.Name));
    }

    [Fact]
    public void Components_wake_after_references_are_resolved_even_to_later_objects()
    {
        // Script stands before Hero on purpose: waking it as soon as it was read would leave its
        // marker unset.
        _content.Scene("Wake", """
            {"objects": [
              {"name": "Script", "components": [{"type": "AwakeProbe", "fields": {"marker": "/Hero"}}]},
              {"name": "Hero", "components": [{"type": "Marker", "fields": {"id": 4}}]}
            ]}
            """);
        var (world, _, errors) = _content.Start();
        var scene = ContentFolder.Load(world, "Wake");
        var probe = scene.FindRoot("Script")!.GetComponent<AwakeProbe>()!;

        Assert.Empty(errors);
        // The text was recorded during Awake, so it shows that the link was made and Hero's id 4
        // was already read.
        Assert.Equal("Hero:4", probe.seenInAwake);
        Assert.True(probe.IsActiveAndEnabled);
        Assert.Same(probe, world.FindComponent<AwakeProbe>());
    }

    [Fact]
    public void A_scene_loaded_twice_gives_independent_objects()
    {
        _content.Scene("Pair", """
            {"objects": [
              {"name": "Script", "components": [{"type": "Probe", "fields": {"marker": "/Hero", "counts": [1, 2]}}]},
              {"name": "Hero", "components": [{"type": "Marker", "fields": {"id": 1}}], "children": [{"template": "Cheer"}]}
            ]}
            """);
        var (world, library, errors) = _content.Start();
        var first = ContentFolder.Load(world, "Pair");
        // Additive keeps the first scene loaded, so both sets of objects can be compared side by
        // side.
        var second = ContentFolder.Load(world, "Pair", LoadSceneMode.Additive);
        var p1 = first.FindRoot("Script")!.GetComponent<Probe>()!;
        var p2 = second.FindRoot("Script")!.GetComponent<Probe>()!;

        Assert.Empty(errors);
        Assert.NotSame(first.FindRoot("Hero"), second.FindRoot("Hero"));
        Assert.Same(first.FindRoot("Hero")!.GetComponent<Marker>(), p1.marker);
        // "/Hero" is looked up in the scene being loaded, not in the first scene that has a Hero.
        Assert.Same(second.FindRoot("Hero")!.GetComponent<Marker>(), p2.marker);
        // Changing the first copy reveals any list or component shared with the second, which must
        // keep 1, 2 and id 1.
        p1.counts[0] = 99;
        p1.marker!.id = 5;
        Assert.Equal([1, 2], p2.counts);
        Assert.Equal(1, p2.marker!.id);
        var cheer1 = first.FindRoot("Hero")!.Transform.GetChild(0).GameObject;
        var cheer2 = second.FindRoot("Hero")!.Transform.GetChild(0).GameObject;
        Assert.NotSame(cheer1, cheer2);
        Assert.Same(cheer2.Transform.Find("Label"), cheer2.GetComponent<Marker>()!.part);
        Assert.Same(library.GetTemplate(world, "Cheer"), library.GetTemplate(world, "Cheer"));
    }

    [Fact]
    public void A_bad_scene_logs_every_problem_and_builds_the_rest()
    {
        // The four mistakes differ in kind: a reference that leads nowhere, an unknown type, a
        // component that throws on creation and an entry that is not an object.
        _content.Scene("Broken", """
            {"objects": [
              {"name": "Good", "components": [{"type": "Marker", "fields": {"id": 3, "buddy": "/Nope"}}]},
              {"name": "Bad", "components": [{"type": "Gmae"}, {"type": "ExplodingComponent"}]},
              5
            ]}
            """);
        var (world, library, errors) = _content.Start();
        var scene = ContentFolder.Load(world, "Broken");

        Assert.Equal(3, scene.FindRoot("Good")!.GetComponent<Marker>()!.id);
        // Both component entries failed, yet the object itself is kept.
        Assert.Empty(scene.FindRoot("Bad")!.Components);
        // The entry 5 produces no object, so two roots remain out of three entries.
        Assert.Equal(2, scene.RootObjects.Count);
        // Errors are expected in file order. The creation failure is logged as well, although
        // Start makes the world throw component errors.
        Assert.Collection(errors,
            e => Assert.Equal("scenes/Broken.json: objects[0].components[0].fields.buddy: missing reference '/Nope'", e),
            e => Assert.StartsWith("scenes/Broken.json: objects[1].components[0].type: unknown component type 'Gmae'", e),
            e => Assert.Equal("scenes/Broken.json: objects[1].components[1]: cannot create ExplodingComponent: InvalidOperationException: boom", e),
            e => Assert.Equal("scenes/Broken.json: objects[2]: expected an object, got 5", e));
        // Validating without loading must find the same problems; sorting leaves the order of the
        // two lists open.
        Assert.Equal(errors.Order(), library.ValidateScene("Broken").Order());
    }

    [Fact]
    public void Install_sets_the_build_order_and_loads_by_index()
    {
        var (world, _, errors) = _content.Start();

        Assert.Equal(["Entry", "Level"], world.Scenes.BuildOrder);
        // Index 1 is the second entry of the build list.
        var request = world.Scenes.LoadScene(1);
        world.Step(1f / 60f);
        Assert.Equal("Level", request.Scene!.Name);
        Assert.Empty(errors);
    }

    [Fact]
    public void Valid_content_validates_clean()
    {
        // This covers the shared files that the other tests build on, checked without a world.
        Assert.Empty(_content.Library().ValidateAll());
    }

    /// <summary>
    /// Passes when the points are less than 0.0001 apart. A NaN in either vector fails, because
    /// comparing with NaN is false.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
