/*
 * Turns streams of random numbers into scene JSON and runs the text through validation,
 * installation, loading and two world steps, failing on an exception or a badly shaped error line.
 * CsCheck supplies the number stream, and the nested generator walks it recursively, spending
 * numbers on choices until they run out. The same stream spells the same text, so a failing sample
 * can be printed by generating it again. The scene file and the library are shared by the samples,
 * which therefore run one after another on a single thread.
 */
using System.Globalization;
using System.Text;
using CsCheck;
using Strata.Engine.Core;

namespace Strata.Engine.Tests.SceneFiles;

/// <summary>
/// Property-based fuzzing of the scene loader and validator: random scene files, mostly made of the format's own
/// keys, names and references so that they reach deep into the loader, must never throw, must report every
/// problem as a "file: json.path: problem" line and must load into a world as well as they validate.
/// The suite runs a short sample; tests/fuzz/scene-fuzz.sh runs a long one (STRATA_FUZZ_ITERATIONS).
/// </summary>
public sealed class SceneFuzzTests
{
    /// <summary>
    /// Keys are drawn by index, so repeating one raises its odds: "template" stands twice and comes
    /// up 2 times in 41.
    /// </summary>
    private static readonly string[] Keys =
        ["objects", "name", "tag", "active", "position", "rotation", "scale", "template", "model", "components", "fields", "children",
         "type", "enabled", "speed", "count", "flag", "label", "lane", "counts", "offset", "target", "marker", "markers", "spawn", "anchor",
         "any", "template", "tint", "next", "levels", "key", "density", "id", "buddy", "part", "Marker.id", "Probe.speed", "x", "ref", "component"];

    /// <summary>Field names of the component types the fuzzer names (Probe, Marker, Portal, AwakeProbe), so that component entries set real fields, lists among them.</summary>
    private static readonly string[][] FieldKeys =
    [
        ["flag", "count", "speed", "label", "lane", "perks", "offset", "optional", "counts", "words", "points", "spawn", "tint", "tints",
         "target", "anchor", "marker", "any", "targets", "markers", "template", "templateMarker"],
        ["id", "buddy", "part"],
        ["next", "levels", "key", "density"],
        ["marker", "seenInAwake"],
    ];

    /// <summary>
    /// The first five entries must stay component type names, the first four in the order of
    /// FieldKeys, because SceneObject uses one number to index both arrays. The rest are near
    /// misses, paths, control characters and an overlong name.
    /// </summary>
    private static readonly string[] Strings =
        ["Probe", "Marker", "Portal", "AwakeProbe", "ExplodingComponent", "Cheer", "Robot", "Level", "Level ", ".", "..", "/A", "/A/B", "./B",
         "../A", "/Nobody", "Middle", "#ff8800", "#12", "", "é€×", "\u0000", "Le\nvel", new string('x', 300)];

    /// <summary>
    /// NumberStyles.None accepts bare digits, so a missing variable, "-5" or " 5" falls back to
    /// 300, while "0" is taken as it stands.
    /// </summary>
    private static int Iterations =>
        int.TryParse(Environment.GetEnvironmentVariable("STRATA_FUZZ_ITERATIONS"), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 300;

    [Fact]
    public void Random_scene_files_never_throw_and_report_each_problem_with_file_and_path()
    {
        using var folder = new ContentFolder();
        // The fixed content gives random references something to hit: the strings "Level" and
        // "Cheer" name a scene and a template that exist here, while "Robot" names nothing written
        // here.
        folder.Write("build.json", """{"scenes": ["Level", "Fuzz"]}""")
            .Scene("Level", """{"objects": []}""")
            .Template("Cheer", """{"components": [{"type": "Marker"}], "children": [{"name": "Label"}]}""");
        var library = folder.Library();

        // A stream holds 1 to 400 numbers. One thread is required because each sample overwrites
        // the same Fuzz scene before validating and loading it.
        Gen.UInt.Array[1, 400].Sample(stream =>
        {
            var json = new SceneText(stream).Scene();
            folder.Scene("Fuzz", json);
            var errors = library.ValidateScene("Fuzz");
            foreach (var e in errors)
            {
                // A scene can pull in a template, so a problem may be reported against a template
                // file instead of the scene itself.
                Assert.True(e.StartsWith("scenes/Fuzz.json: ", StringComparison.Ordinal) || e.StartsWith("templates/", StringComparison.Ordinal), e);
                // The string pool holds a name with a newline in it, so a message that quotes its
                // input raw would break the one-line rule here.
                Assert.True(e.IndexOfAny(['\n', '\r']) < 0, e);
            }

            // Loading goes ahead whether or not validation reported errors, so broken scenes reach
            // the loader too. Each sample gets a new world, which keeps objects of one scene out
            // of the next.
            var world = new World();
            var logged = new List<string>();
            world.Log.AddListener((level, line) => { if (level == LogLevel.Error) logged.Add(line); });
            library.Install(world);
            world.Scenes.LoadScene("Fuzz");
            world.Step(1f / 60f);
            world.Step(1f / 60f);
        }, iter: Iterations, threads: 1, print: s => new SceneText(s).Scene());
    }

    /// <summary>Spells a scene file from a stream of random numbers: each choice takes the next number.</summary>
    private sealed class SceneText(uint[] stream)
    {
        private readonly StringBuilder _sb = new();
        private int _next;

        /// <summary>
        /// An exhausted stream yields zeros, which makes later counts 0 and later values null, so
        /// the text closes quickly and remains complete JSON.
        /// </summary>
        private uint Next() => _next < stream.Length ? stream[_next++] : 0;

        /// <summary>
        /// The remainder maps a number onto 0 to count - 1, so 7 with a count of 5 gives 2. The
        /// count must not be zero.
        /// </summary>
        private int Pick(int count) => (int)(Next() % (uint)count);

        public string Scene()
        {
            // Both the text and the read position are reset, so calling this again on one instance
            // spells the same scene.
            _sb.Clear();
            _next = 0;
            // About one scene in twenty has an arbitrary value as its root, such as null, a number
            // or a list, to exercise the loader's handling of a wrong root.
            if (Pick(20) == 0) Value(3);
            else
            {
                _sb.Append("{\"objects\": [");
                var n = Pick(5);
                for (var i = 0; i < n; i++)
                {
                    if (i > 0) _sb.Append(", ");
                    SceneObject(3);
                }
                _sb.Append("]}");
            }
            return _sb.ToString();
        }

        /// <summary>
        /// Depth bounds the nesting: it drops by one with each nested object, and at zero the
        /// choices left are scalars, empty field sets and component lists. Keys are not checked for
        /// repeats, so one object may carry the same key twice.
        /// </summary>
        private void SceneObject(int depth)
        {
            _sb.Append('{');
            var n = Pick(5);
            for (var i = 0; i < n; i++)
            {
                if (i > 0) _sb.Append(", ");
                // A quarter of the draws force "components"; with its share of the key pool that
                // makes about 27 percent, so many objects carry components.
                var key = Pick(4) == 0 ? "components" : Keys[Pick(Keys.Length)];
                String(key);
                _sb.Append(": ");
                switch (key)
                {
                    case "components":
                        _sb.Append('[');
                        var c = Pick(3);
                        for (var k = 0; k < c; k++)
                        {
                            if (k > 0) _sb.Append(", ");
                            _sb.Append("{\"type\": ");
                            var type = Pick(5);
                            String(Strings[type]);
                            _sb.Append(", \"fields\": ");
                            // The remainder wraps the fifth type, ExplodingComponent, round to
                            // index 0, so it is given Probe's field names.
                            if (depth > 0) Fields(FieldKeys[type % FieldKeys.Length], depth - 1);
                            else _sb.Append("{}");
                            _sb.Append('}');
                        }
                        _sb.Append(']');
                        break;
                    // At depth zero the guard fails and "children" falls to the default case,
                    // where it gets a scalar.
                    case "children" when depth > 0:
                        _sb.Append('[');
                        SceneObject(depth - 1);
                        _sb.Append(']');
                        break;
                    default:
                        Value(depth);
                        break;
                }
            }
            _sb.Append('}');
        }

        /// <summary>A component's field values: real field names, values of any kind (lists with holes in them among them).</summary>
        private void Fields(string[] keys, int depth)
        {
            _sb.Append('{');
            var n = Pick(4);
            for (var i = 0; i < n; i++)
            {
                if (i > 0) _sb.Append(", ");
                // One name in eight comes from the general pool, so a component also meets fields
                // it may not have.
                String(Pick(8) == 0 ? Keys[Pick(Keys.Length)] : keys[Pick(keys.Length)]);
                _sb.Append(": ");
                if (Pick(3) == 0) List(depth);
                else Value(depth);
            }
            _sb.Append('}');
        }

        /// <summary>A list of names, paths and nulls, the shape of a list of scenes or of references.</summary>
        private void List(int depth)
        {
            _sb.Append('[');
            var n = Pick(4);
            for (var i = 0; i < n; i++)
            {
                if (i > 0) _sb.Append(", ");
                switch (Pick(3))
                {
                    case 0: _sb.Append("null"); break;
                    case 1: String(Strings[Pick(Strings.Length)]); break;
                    default: Value(depth); break;
                }
            }
            _sb.Append(']');
        }

        private void Value(int depth)
        {
            // Lists and objects are offered only while depth remains. Of the nine choices two are
            // lists and one is an object; at zero the first six, all scalars, are left.
            switch (Pick(depth > 0 ? 9 : 6))
            {
                case 0: _sb.Append("null"); break;
                case 1: _sb.Append(Pick(2) == 0 ? "true" : "false"); break;
                // The cast wraps in an unchecked context, so 4294967295 is written as -1 and the
                // upper half of the range becomes negative numbers.
                case 2: _sb.Append(((int)Next()).ToString(CultureInfo.InvariantCulture)); break;
                // The invariant culture keeps the decimal separator a point; a comma would split
                // the number and spoil the JSON.
                case 3: _sb.Append((((int)Next()) / 997.0).ToString("R", CultureInfo.InvariantCulture)); break;
                case 4: String(Strings[Pick(Strings.Length)]); break;
                // 1e308 fits a double but overflows a float to infinity, which tests float fields
                // at their limit.
                case 5: _sb.Append(Pick(2) == 0 ? "1e308" : "-0.5"); break;
                case 6:
                case 7:
                    _sb.Append('[');
                    var n = Pick(4);
                    for (var i = 0; i < n; i++)
                    {
                        if (i > 0) _sb.Append(", ");
                        Value(depth - 1);
                    }
                    _sb.Append(']');
                    break;
                default: SceneObject(depth - 1); break;
            }
        }

        private void String(string s)
        {
            _sb.Append('"');
            foreach (var ch in s)
            {
                if (ch is '"' or '\\') _sb.Append('\\').Append(ch);
                else if (ch < ' ') _sb.Append("\\u").Append(((int)ch).ToString("x4", CultureInfo.InvariantCulture));
                else _sb.Append(ch);
            }
            _sb.Append('"');
        }
    }
}
