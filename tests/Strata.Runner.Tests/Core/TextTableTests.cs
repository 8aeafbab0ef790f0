/*
 * Collects the texts of running scenes and compares them with the shipped text table, either word
 * for word or through patterns made from its formats. Scene, level, ad and save tests each bring
 * up a world, step it and gather strays, meaning texts the table does not explain. Most also
 * assert that an expected text or state was reached, because an empty list of strays proves
 * nothing if nothing was shown. The later tests check the table itself: its match with the
 * built-in texts, and how broken versions are refused.
 */
using System.Text.RegularExpressions;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Engine.SceneFiles;
using Strata.Engine.UI;
using Strata.Runner.Avatar;
using Strata.Runner.Core;
using Strata.Runner.Shell;
using Strata.Runner.Tests.Content;

namespace Strata.Runner.Tests.Core;

/// <summary>
/// Every text a player reads comes from the one table, content/texts/en.json: the screens of every shipped scene
/// and of the shell show nothing but its texts (or numbers), and a broken table is refused naming the file and key.
/// </summary>
public sealed class TextTableTests : IDisposable
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// Just a path: tests that need the folder create it, which is why Dispose first asks whether
    /// it exists.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "strata-texts-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Loaded at first use and then shared, so the many scene and level cases do not parse the
    /// table again. Texts without arguments are kept whole, and those with arguments become
    /// patterns.
    /// </summary>
    private static readonly Lazy<(HashSet<string> Values, Regex[] Formats)> Shown = new(() =>
    {
        var table = TextTable.Load(Path.Combine(ShippedContentTests.ContentDirectory(), TextTable.FileName));
        var values = new HashSet<string>(StringComparer.Ordinal);
        var formats = new List<Regex>();
        foreach (var id in Enum.GetValues<TextId>())
        {
            // Regex.Escape puts a backslash before the opening brace but leaves the closing one,
            // and the replacement pattern looks for exactly that form. A format "LEVEL {0}" thus
            // becomes an anchored pattern that accepts "LEVEL 5". Singleline lets an inserted
            // value contain line breaks.
            if (TextTable.ArgumentsOf(id) == 0) values.Add(table[id]);
            else formats.Add(new Regex("^" + Regex.Replace(Regex.Escape(table[id]), @"\\\{\d+}", ".*?") + "$", RegexOptions.Singleline));
        }
        return (values, formats.ToArray());
    });

    /// <summary>
    /// Whether a text on screen comes from the table: one of its texts, or one of its formats with values in. Texts
    /// without words (numbers, signs, roman world numerals) and the keyboard's own key names need no table; a line
    /// break where the table has a space is the screen's layout.
    /// </summary>
    private static bool FromTable(string text, HashSet<string> keyNames)
    {
        // Passes "130" for having no letters and "IV" for being a numeral. Key names are compared
        // exactly, so callers supply them in upper case as the screens show them.
        if (text.Length == 0 || !Regex.IsMatch(text, "[A-Za-z]") || Regex.IsMatch(text, "^[IVX]+$") || keyNames.Contains(text)) return true;
        var (values, formats) = Shown.Value;
        // A plate may break a name over lines where the table has spaces: the words are the table's.
        var oneLine = text.Replace('\n', ' ');
        return values.Contains(text) || values.Contains(oneLine) || formats.Any(f => f.IsMatch(text));
    }

    /// <summary>Every text of the loaded scenes, on the screens and in the world (the hero's cheers, the stairs' bands), with where it is.</summary>
    private static IEnumerable<(string Path, string Text)> AllTexts(World world, bool shownOnly = false)
    {
        // Distinct keeps the kept scene from being walked twice if it is also among the loaded
        // ones.
        var scenes = world.Scenes.LoadedScenes.Append(world.Scenes.KeptScene).Distinct();
        foreach (var scene in scenes)
            foreach (var root in scene.RootObjects)
            {
                // With shownOnly false, inactive objects are searched too, which reaches texts of
                // panels that are not open at the moment.
                foreach (var t in root.GetComponentsInChildren<UIText>(includeInactive: !shownOnly))
                    yield return (t.GameObject.Transform.Path, t.Text);
                foreach (var t in root.GetComponentsInChildren<TextMesh>(includeInactive: !shownOnly))
                    yield return (t.GameObject.Transform.Path, t.Text);
            }
    }

    public static TheoryData<string> ShippedScenes()
    {
        var data = new TheoryData<string>();
        // Each scene file becomes a case of its own, so a new scene is covered without touching
        // this test. Ordinal sorting keeps the order the same under any culture.
        foreach (var file in Directory.GetFiles(Path.Combine(ShippedContentTests.ContentDirectory(), ContentLibrary.ScenesFolder), "*.json").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedScenes))]
    public void Every_text_of_a_shipped_scene_and_of_the_shell_comes_from_the_table(string scene)
    {
        var (world, library, errors) = ShippedGame.NewWorld(1);
        library.Install(world);
        var settings = PlayerSettings.InMemory();
        var shell = GameShell.Install(world, settings);
        world.Scenes.LoadScene(scene);
        // A few steps let the scene's components start and fill in their texts before the scan.
        for (var i = 0; i < 5; i++) world.Step(Dt);
        // The shell's screens fill their rows when they open.
        shell.OnMenuPressed();
        world.Step(Dt);
        shell.OnSettingsPressed();
        world.Step(Dt);
        shell.OnKeyTapPressed();
        world.Step(Dt);
        // Taken from the same settings object the shell was given, so the exempt names are the
        // ones its key rows can show.
        var keyNames = Enum.GetValues<KeyAction>().Select(a => settings.KeyOf(a).ToUpperInvariant()).ToHashSet();

        var texts = AllTexts(world).ToList();
        // Proves that the scan reached the shell's screens, without which an empty list of strays
        // would mean little.
        Assert.Contains(texts, t => t.Text == Texts.Get(TextId.Resume));
        var strays = texts.Where(t => !FromTable(t.Text, keyNames)).Select(t => t.Path + ": \"" + t.Text + "\"").ToList();
        Assert.Empty(strays);
        // Words a scene file gives the game (the hero's cheers) are the table's too.
        if (world.FindComponent<Hero>() is { } hero)
            Assert.All(hero.cheerTexts, c => Assert.True(FromTable(c, keyNames), $"{scene}: cheer \"{c}\" is not in the table"));
        Assert.Empty(errors);
    }

    public static TheoryData<string, string> PlayedLevels => new()
    {
        // A stairs, a boss, an artifact and a chest level played to their end and on through the popups; the
        // mirrored runs are lost, for the failed popup.
        { "Level01", "route" }, { "Level02", "route" }, { "Level03", "route" }, { "Level05", "route" },
        { "Level04", "mirrored" }, { "Level08", "mirrored" },
    };

    [Theory]
    [MemberData(nameof(PlayedLevels))]
    public void Every_text_shown_while_a_level_is_played_and_ended_comes_from_the_table(string level, string steering)
    {
        // The recorded route supplies the screen size, the step length and the input of each
        // frame, so the level is steered as it was when recorded.
        var script = RouteReplayTests.Script.Read(File.ReadAllLines(Path.Combine(RouteReplayTests.RoutesDirectory(), level + ".jsonl")));
        var (world, library, errors) = ShippedGame.NewWorld(1);
        world.Input.SetScreenSize(script.Screen.X, script.Screen.Y);
        library.Install(world);
        AdServices.Install(world, AdServices.House, ShippedContentTests.ContentDirectory());
        var settings = PlayerSettings.InMemory();
        GameShell.Install(world, settings);
        world.Scenes.LoadScene(level);
        var keyNames = Enum.GetValues<KeyAction>().Select(a => settings.KeyOf(a).ToUpperInvariant()).ToHashSet();

        var strays = new SortedSet<string>(StringComparer.Ordinal);
        var states = new HashSet<State>();
        Game? game = null;
        // The route, then a tap every second through the popups until the next level's intro.
        for (var frame = 1; frame <= script.Frames.Count + 1200; frame++)
        {
            var (held, at, pressed, released) = frame <= script.Frames.Count
                ? script.Frames[frame - 1]
                : (false, new System.Numerics.Vector2(0.5f, 0.6f), frame % 60 == 0, frame % 60 == 0);
            // Mirroring turns an X of 0.3 into 0.7, and just during the run, so taps in the intro
            // and the popups stay where they were. The game is the one found after the previous
            // step, and is null on the first frame.
            if (steering == "mirrored" && game is { CurrentState: State.Run }) at.X = 1 - at.X;
            // Positions are fractions of the screen and are scaled to pixels here.
            world.Input.Feed(held, at * script.Screen, pressed, released);
            world.Step(script.Dt);
            // Looked up again after each step, since loading the next level can replace the game
            // object.
            game = Game.Find(world);
            if (game is not null) states.Add(game.CurrentState);
            // Walking all texts is costly, so it happens on every third frame. States are recorded
            // above this line and are therefore seen on each frame.
            if (frame % 3 != 0) continue;
            foreach (var (path, text) in AllTexts(world, shownOnly: true))
                if (!FromTable(text, keyNames)) strays.Add(path + ": \"" + text + "\"");
        }
        Assert.Empty(strays);
        // Makes sure the run ended the intended way, so that the popup in question was part of
        // what was scanned.
        Assert.Contains(steering == "route" ? State.LevelCompletePopup : State.GameOver, states);
        Assert.Empty(errors);
    }

    [Fact]
    public void The_house_ad_card_shows_the_table_s_words_around_the_card_s_own()
    {
        var (world, library, errors) = ShippedGame.NewWorld(1);
        world.Input.SetScreenSize(1080, 1920);
        library.Install(world);
        var scene = world.Scenes.CreateScene("Level");
        var gs = new GameObject(world, "Settings", null, scene).AddComponent<GlobalSettings>();
        var ads = AdServices.Install(world, AdServices.House, ShippedContentTests.ContentDirectory());
        ads.Init(gs);
        // Fails at once if another service, or none, was installed, before its catalog and screen
        // are used below.
        var service = Assert.IsType<Strata.Runner.Services.Advertising.HouseAdService>(world.FindComponent<Strata.Runner.Services.Advertising.HouseAdService>());
        // The cards' titles and texts are the data of ads.json, not words of the game.
        var cardWords = service.Catalog!.Cards.SelectMany(c => new[] { c.Title, c.Text }).ToHashSet();
        var strays = new SortedSet<string>(StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Steps the world for the given seconds and scans after each step, so a countdown text
        // that shows briefly is still caught. It adds to both sets across calls. The key names are
        // empty because no shell is installed here.
        void Watch(float seconds)
        {
            for (var t = 0f; t < seconds; t += Dt)
            {
                world.Step(Dt);
                foreach (var (path, text) in AllTexts(world, shownOnly: true))
                {
                    seen.Add(text);
                    if (!cardWords.Contains(text) && !FromTable(text, [])) strays.Add(path + ": \"" + text + "\"");
                }
            }
        }

        Watch(2);
        ads.ShowRewardedVideo();
        Watch(6);
        // The button's position is read after six seconds of the video. Press and release are fed
        // in separate steps, and the release is handled by the first step of the next Watch.
        var close = service.Screen.CloseButton.Center;
        world.Input.Feed(true, close);
        world.Step(Dt);
        world.Input.Feed(false, close);
        Watch(2);
        ads.ShowInterstitialIfReady(0);
        Watch(4);

        Assert.Empty(strays);
        // These three texts must have appeared at some step: the reward line, and one value from
        // each of the two countdowns. They show that both kinds of ad really ran.
        Assert.Contains(Texts.Get(TextId.AdRewardEarned), seen);
        Assert.Contains(Texts.Format(TextId.AdCloseIn, 1), seen);
        Assert.Contains(Texts.Format(TextId.AdCanCloseIn, 2), seen);
        Assert.Empty(errors);
    }

    [Fact]
    public void The_notices_of_a_refused_save_and_of_saving_again_are_texts_of_the_table()
    {
        var (world, library, errors) = ShippedGame.NewWorld(1);
        library.Install(world);
        Directory.CreateDirectory(_dir);
        world.Preferences = Strata.Engine.Saving.Preferences.Open(_dir);
        var shell = GameShell.Install(world, PlayerSettings.InMemory());
        world.Step(Dt);

        // A folder with the name of the temporary file stops the store from creating that file, so
        // the save fails on any platform without changing permissions.
        var blocker = Path.Combine(_dir, Strata.Engine.Saving.Preferences.FileName + ".tmp");
        Directory.CreateDirectory(blocker);
        world.Preferences.SetInt("coins", 3);
        Progress.Of(world).Save();
        world.Step(Dt);
        // The notice is asked for at the world's own unscaled time, the clock its display is
        // measured against.
        var refused = shell.Saving.NoticeAt(world.Time.UnscaledTime);
        Directory.Delete(blocker);
        // Save is not called again: twice the retry interval passes in world time, so the store
        // has to recover by its own retry once the folder is gone.
        for (var t = 0f; t < 2 * Strata.Engine.Saving.Preferences.RetrySeconds; t += Dt) world.Step(Dt);
        var back = shell.Saving.NoticeAt(world.Time.UnscaledTime);

        Assert.Equal(Texts.Get(TextId.NoticeProgressSaveFailed), refused);
        Assert.True(FromTable(refused!, []), $"notice \"{refused}\" is not in the table");
        Assert.Equal(Texts.Get(TextId.NoticeProgressSavingWorks), back);
        Assert.True(FromTable(back!, []), $"notice \"{back}\" is not in the table");
        Assert.Empty(errors);
    }

    [Fact]
    public void The_epochs_names_in_the_settings_are_texts_of_the_table()
    {
        var library = new ContentLibrary(ShippedContentTests.ContentDirectory());
        GameContent.Register(library);
        var settings = library.GetTemplate(new World(), "Settings")!.GetComponentsInChildren<EpochSettings>(includeInactive: true);
        // Assert.All passes on an empty list, so a template without epochs must be ruled out
        // first.
        Assert.NotEmpty(settings);
        Assert.All(settings, e => Assert.True(FromTable(e.nextEpochName, new HashSet<string>()), $"epoch name \"{e.nextEpochName}\" is not in the table"));
    }

    [Fact]
    public void The_shipped_table_is_the_built_in_one_and_has_every_key_once()
    {
        var shipped = TextTable.Load(Path.Combine(ShippedContentTests.ContentDirectory(), TextTable.FileName));
        // Equality with the built-in table means a game that falls back to it shows the same
        // words. The count then ties the table to the enum, one entry for each id.
        Assert.Equal(Texts.BuiltIn().All, shipped.All);
        Assert.Equal(Enum.GetValues<TextId>().Length, shipped.All.Count);
        Assert.Equal("LEVEL 5", Texts.Format(TextId.LevelTitle, 5));
        Assert.Equal("NEED 130 MORE COINS", Texts.Format(TextId.NeedMoreCoins, 130));
    }

    [Fact]
    public void Reading_the_same_table_again_keeps_the_very_strings_shown()
    {
        // A screen that compares what it shows by reference (the first levels' hint) must not see a change when
        // the content is read again by a second launch of the same process.
        var before = Texts.Get(TextId.HoldAndDrag);
        // An empty result means the file was accepted. Assert.Same then compares references, as
        // equal text in a new string object would not be enough.
        Assert.Empty(Texts.Use(Path.Combine(ShippedContentTests.ContentDirectory(), TextTable.FileName)));
        Assert.Same(before, Texts.Get(TextId.HoldAndDrag));
    }

    /// <summary>
    /// Expected lines are matched by their start, so the "bad json" row can leave out the line
    /// number, which moves as the table grows.
    /// </summary>
    public static TheoryData<string, string> BrokenTables => new()
    {
        // What the file does wrong, and the line that must name it.
        { "missing", "texts/en.json: NotNow: missing" },
        { "duplicate", "texts/en.json: Resume: duplicate key" },
        { "unknown", "texts/en.json: Hello: unknown key" },
        { "empty", "texts/en.json: Quit: must be a non-empty text" },
        { "number", "texts/en.json: Paused: must be a non-empty text" },
        { "extra slot", "texts/en.json: LevelTitle: takes 1 value(s), {0} to {0}, but has {1}" },
        { "lost slot", "texts/en.json: NeedMoreCoins: must show {0}" },
        { "slot in plain", "texts/en.json: Skins: takes no values, but has {0}" },
        { "bad json", "texts/en.json: line " },
    };

    /// <summary>
    /// Applies one fault to the shipped table in memory and leaves the file alone. It works on
    /// whole lines, so the table must keep one key to a line.
    /// </summary>
    private static string Broken(string fault)
    {
        var lines = File.ReadAllLines(Path.Combine(ShippedContentTests.ContentDirectory(), TextTable.FileName)).ToList();
        // Gives -1 for a key that is not there, and the list access that follows then throws, so
        // renaming a key in the table breaks its case loudly.
        int At(string key) => lines.FindIndex(l => l.TrimStart().StartsWith("\"" + key + "\":", StringComparison.Ordinal));
        switch (fault)
        {
            case "missing": lines.RemoveAt(At("NotNow")); break;
            // Inserted above the real entry, so the parser meets the shipped one as the second.
            case "duplicate": lines.Insert(At("Resume"), "  \"Resume\": \"GO ON\","); break;
            // Index 1 is just below the opening brace.
            case "unknown": lines.Insert(1, "  \"Hello\": \"HELLO\","); break;
            case "empty": lines[At("Quit")] = "  \"Quit\": \"\","; break;
            case "number": lines[At("Paused")] = "  \"Paused\": 3,"; break;
            case "extra slot": lines[At("LevelTitle")] = "  \"LevelTitle\": \"LEVEL {0} OF {1}\","; break;
            case "lost slot": lines[At("NeedMoreCoins")] = "  \"NeedMoreCoins\": \"NEED MORE COINS\","; break;
            case "slot in plain": lines[At("Skins")] = "  \"Skins\": \"SKINS {0}\","; break;
            // Leaves out the colon, which makes the JSON itself unreadable rather than one of its
            // values.
            case "bad json": lines[At("Back")] = "  \"Back\" \"BACK\","; break;
        }
        return string.Join('\n', lines);
    }

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_broken_table_is_refused_naming_the_file_and_the_key(string fault, string expected)
    {
        var e = Assert.Throws<FormatException>(() => TextTable.Parse(Broken(fault)));
        // The message can hold several lines, one per problem, and it is enough that one of them
        // starts as expected.
        Assert.Contains(e.Message.Split('\n'), l => l.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void Validate_reports_a_broken_table_and_the_game_keeps_its_built_in_texts()
    {
        // The whole content is copied so that validation sees a complete library with a single
        // fault in it.
        CopyDirectory(ShippedContentTests.ContentDirectory(), _dir);
        File.WriteAllText(Path.Combine(_dir, TextTable.FileName), Broken("missing"));
        var library = new ContentLibrary(_dir);

        Assert.Contains("texts/en.json: NotNow: missing", ContentValidation.Check(library));
        // Use returns the problems instead of throwing. The next line shows that the current texts
        // stay in force, which also matters to other tests because Texts is shared by the whole
        // process.
        Assert.Contains("texts/en.json: NotNow: missing", Texts.Use(library.GetPath(TextTable.FileName)));
        Assert.Equal("NOT NOW", Texts.Get(TextId.NotNow));
        // The counterpart with the shipped content: it looks at lines about texts alone, so other
        // findings do not affect this test.
        Assert.DoesNotContain(ContentValidation.Check(new ContentLibrary(ShippedContentTests.ContentDirectory())), l => l.StartsWith("texts/", StringComparison.Ordinal));
    }

    private static void CopyDirectory(string from, string to)
    {
        // Folders are created before the files because File.Copy does not make them. A file at
        // texts/en.json under the source lands at the same relative path under the target.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        // Needed when the source has no subfolders, and harmless when the target already exists.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
