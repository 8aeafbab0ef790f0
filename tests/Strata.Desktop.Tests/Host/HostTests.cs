/*
 * Checks the parts of the host that need no window and no running game: the command line, the
 * input script and the placing of the picture. Most tests are tables that give a text or a size to
 * HostOptions.Parse, InputScript.Parse or Letterbox.Fit and compare the result or the exact error
 * message. Parse returns finished values or throws, ArgumentException for options and
 * FormatException for scripts, so no state passes from one test to the next. One test also ties
 * the usage text to the options the parser really knows.
 */
using System.Numerics;
using Strata.Desktop.Host;

namespace Strata.Desktop.Tests.Host;

/// <summary>
/// The error texts are compared whole because the user sees them: the host prints them after
/// "strata: ", so a change of wording has to be made here too.
/// </summary>
public class HostOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // Each option gets a value unlike its default, so one that was dropped or mixed up with
        // another shows at once. The seed is negative because, unlike the frame count, it may be.
        var o = HostOptions.Parse(["--headless", "--frames", "30", "--dt", "0.02", "--seed", "-4", "--data-dir", "d", "--content", "c",
            "--scene", "Level02", "--input", "i.jsonl", "--trace", "t.jsonl", "--screenshot", "s.png", "--validate"]);
        Assert.True(o.Headless);
        Assert.Equal(30, o.Frames);
        Assert.Equal(0.02f, o.FixedDt);
        Assert.Equal(-4, o.Seed);
        Assert.Equal(("d", "c", "Level02", "i.jsonl", "t.jsonl", "s.png"), (o.DataDir, o.ContentDir, o.Scene, o.InputFile, o.TraceFile, o.ScreenshotFile));
        Assert.True(o.Validate);
        // With no arguments the game starts at its Entry scene.
        Assert.Equal("Entry", HostOptions.Parse([]).Scene);
    }

    [Fact]
    public void Autoplay_gives_the_game_its_own_player()
    {
        // Autoplay is null when nobody asked for the bot, so the options also tell whether it
        // plays at all.
        Assert.NotNull(HostOptions.Parse(["--autoplay"]).Autoplay);
        Assert.Null(HostOptions.Parse(["--headless"]).Autoplay);
        Assert.True(HostOptions.Parse(["--autoplay"]).Autoplay!.Skill.IsBest);
        // 0.25 has an exact float value, so it can be compared without a tolerance.
        Assert.Equal(0.25f, HostOptions.Parse(["--autoplay", "--skill", "0.25"]).Autoplay!.Skill.level);
        // --skill alone switches the bot on. Level 0 is a real skill and must not be read as "not
        // given".
        Assert.Equal(0f, HostOptions.Parse(["--skill", "0"]).Autoplay!.Skill.level);
        // Skill 1 is the same as giving no skill: the best player.
        Assert.True(HostOptions.Parse(["--autoplay", "--skill", "1"]).Autoplay!.Skill.IsBest);
    }

    /// <summary>
    /// NaN is neither below 0 nor above 1, so a plain test for values outside the range would let
    /// it through; it needs its own row.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0", "--frames needs a whole number above 0, got '0'")]
    [InlineData("--frames", "x", "--frames needs a whole number above 0, got 'x'")]
    [InlineData("--dt", "0", "--dt needs a frame time in seconds between 0 and 1, got '0'")]
    [InlineData("--dt", "NaN", "--dt needs a frame time in seconds between 0 and 1, got 'NaN'")]
    [InlineData("--seed", "1.5", "--seed needs a whole number, got '1.5'")]
    [InlineData("--bogus", null, "unknown option '--bogus' (see --help)")]
    [InlineData("--scene", null, "--scene needs a value")]
    public void Bad_options_are_refused_with_a_message(string option, string? value, string message)
    {
        // A null value stands for an option at the very end of the line, with nothing after it.
        string[] args = value is null ? [option] : [option, value];
        Assert.Equal(message, Assert.Throws<ArgumentException>(() => HostOptions.Parse(args)).Message);
    }

    /// <summary>
    /// Shows which error wins and what counts as a value. In "--frames 0 --x" the bad value is
    /// reported, not the unknown option; --help does not hide an unknown option; "--frames
    /// --headless" is a missing value. A number too large for an int gets the same message as one
    /// that is not above 0, and names are case-sensitive, so House is refused.
    /// </summary>
    [Theory]
    [InlineData("--frames -3", "--frames needs a whole number above 0, got '-3'")]
    [InlineData("--frames 99999999999", "--frames needs a whole number above 0, got '99999999999'")]
    [InlineData("--dt 1.5", "--dt needs a frame time in seconds between 0 and 1, got '1.5'")]
    [InlineData("--dt x", "--dt needs a frame time in seconds between 0 and 1, got 'x'")]
    [InlineData("--dt 0,5", "--dt needs a frame time in seconds between 0 and 1, got '0,5'")]
    [InlineData("--seconds 0", "--seconds needs a time in seconds between 0 and 3600, got '0'")]
    [InlineData("--seconds 4000", "--seconds needs a time in seconds between 0 and 3600, got '4000'")]
    [InlineData("--ads x", "--ads needs one of house, none, fail, silent, got 'x'")]
    [InlineData("--ads House", "--ads needs one of house, none, fail, silent, got 'House'")]
    [InlineData("--ad-preview banner", "--ad-preview needs interstitial or rewarded, got 'banner'")]
    [InlineData("--skill 1.5", "--skill needs a skill between 0 and 1, got '1.5'")]
    [InlineData("--skill -0.1", "--skill needs a skill between 0 and 1, got '-0.1'")]
    [InlineData("--skill NaN", "--skill needs a skill between 0 and 1, got 'NaN'")]
    [InlineData("--headless --frames", "--frames needs a value")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--trace", "--trace needs a value")]
    [InlineData("--bench-render", "--bench-render needs a value")]
    [InlineData("--headless --x", "unknown option '--x' (see --help)")]
    [InlineData("--headless level02", "unknown option 'level02' (see --help)")]
    [InlineData("--headless false", "unknown option 'false' (see --help)")]
    [InlineData("-x", "unknown option '-x' (see --help)")]
    [InlineData("--help --x", "unknown option '--x' (see --help)")]
    [InlineData("--frames 0 --x", "--frames needs a whole number above 0, got '0'")]
    public void A_bad_command_line_gives_one_message(string line, string message)
    {
        Assert.Equal(message, Assert.Throws<ArgumentException>(() => HostOptions.Parse(line.Split(' '))).Message);
    }

    /// <summary>
    /// The empty lines give the defaults. A repeated option takes its last value, --bench-render
    /// sets the scene as well as its own flag and wins over an earlier --scene, and the upper
    /// limits 1 for --dt and 3600 for --seconds are allowed. A value may start with @ or a single
    /// dash and is kept as written.
    /// </summary>
    [Theory]
    [InlineData("", nameof(HostOptions.Seed), "1")]
    [InlineData("", nameof(HostOptions.Ads), "house")]
    [InlineData("", nameof(HostOptions.Seconds), "10")]
    [InlineData("", nameof(HostOptions.Frames), null)]
    [InlineData("", nameof(HostOptions.Help), "False")]
    [InlineData("--seed 1 --seed 7", nameof(HostOptions.Seed), "7")]
    [InlineData("--frames=30", nameof(HostOptions.Frames), "30")]
    [InlineData("--dt 1", nameof(HostOptions.FixedDt), "1")]
    [InlineData("--dt 1e-3", nameof(HostOptions.FixedDt), "0.001")]
    [InlineData("--seconds 3600", nameof(HostOptions.Seconds), "3600")]
    [InlineData("--ads silent", nameof(HostOptions.Ads), "silent")]
    [InlineData("--ad-preview interstitial", nameof(HostOptions.AdPreview), "Interstitial")]
    [InlineData("--ad-preview rewarded", nameof(HostOptions.AdPreview), "RewardedVideo")]
    [InlineData("--record @session.jsonl", nameof(HostOptions.RecordFile), "@session.jsonl")]
    [InlineData("--scene -odd", nameof(HostOptions.Scene), "-odd")]
    [InlineData("--bench-render Level03", nameof(HostOptions.Scene), "Level03")]
    [InlineData("--bench-render Level03", nameof(HostOptions.BenchRender), "True")]
    [InlineData("--scene Level01 --bench-render Level03", nameof(HostOptions.Scene), "Level03")]
    [InlineData("--debug --uncapped", nameof(HostOptions.Debug), "True")]
    [InlineData("--debug --uncapped", nameof(HostOptions.Uncapped), "True")]
    [InlineData("--headless --headless", nameof(HostOptions.Headless), "True")]
    [InlineData("-h", nameof(HostOptions.Help), "True")]
    [InlineData("--frames 5 --help", nameof(HostOptions.Help), "True")]
    public void A_good_command_line_gives_its_values(string line, string property, string? expected)
    {
        // Without RemoveEmptyEntries the empty line would give one empty argument instead of none,
        // and the rows for the defaults would fail.
        var o = HostOptions.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        // The property is found by name so that one table can cover values of different types;
        // nameof in the rows keeps the names right when a property is renamed.
        var value = typeof(HostOptions).GetProperty(property)!.GetValue(o);
        // Null is handled apart because Convert.ToString makes an empty string of it, while the
        // row for Frames expects null. The invariant culture keeps 0.001 from turning into 0,001
        // on some machines.
        Assert.Equal(expected, value is null ? null : Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Every_option_of_the_usage_text_parses_and_every_option_is_in_it()
    {
        // Matches usage lines that begin with an option, such as "  --frames N". A word in
        // capitals after the name means the option takes a value, so it gets one from Sample;
        // otherwise the value stays null.
        var listed = System.Text.RegularExpressions.Regex.Matches(HostOptions.Usage, @"^\s+(--[a-z-]+)(?: ([A-Z]+))?", System.Text.RegularExpressions.RegexOptions.Multiline)
            .Select(m => (Name: m.Groups[1].Value, Value: m.Groups[2].Success ? Sample(m.Groups[1].Value) : null))
            .ToList();
        foreach (var (name, value) in listed)
        {
            string[] args = value is null ? [name] : [name, value];
            HostOptions.Parse(args);
            // An option shown with a value must also refuse to stand without one, or the usage
            // text would be wrong about it.
            if (value is not null) Assert.Equal($"{name} needs a value", Assert.Throws<ArgumentException>(() => HostOptions.Parse([name])).Message);
        }
        // Both lists are sorted, so the order in the usage text is free, but an option missing
        // from either side or listed twice fails.
        Assert.Equal(HostOptions.Command.Options.Select(o => o.Name).Order(), listed.Select(l => l.Name).Order());
    }

    /// <summary>
    /// Gives a value the parser accepts for each option. A new option that takes only certain
    /// values needs a line here, because the "x" of the last line would be refused.
    /// </summary>
    private static string Sample(string option) => option switch
    {
        "--frames" or "--seed" or "--seconds" => "3",
        "--dt" or "--skill" => "0.5",
        "--ads" => "none",
        "--ad-preview" => "rewarded",
        _ => "x",
    };
}

/// <summary>
/// At(frame) gives held, position, presses in that frame and released in that frame, in this order.
/// </summary>
public class InputScriptTests
{
    [Fact]
    public void The_pointer_keeps_its_state_between_lines_and_short_taps_are_not_lost()
    {
        // Frames 4, 6, 7 and 9 have no line, and the blank line must be skipped without an error.
        var script = InputScript.Parse(
        [
            """{"frame":3,"down":true,"x":0.25,"y":0.8}""",
            """{"frame":5,"x":0.75}""",
            "",
            """{"frame":8,"up":true}""",
            """{"frame":10,"down":true,"up":true}""",
        ], "test");

        // Before the first line the pointer is up and rests in the middle of the screen.
        Assert.Equal((false, new Vector2(0.5f, 0.5f), 0, false), script.At(1));
        Assert.Equal((true, new Vector2(0.25f, 0.8f), 1, false), script.At(3));
        // Held and position carry on into a frame without a line, but the press belongs to frame 3
        // alone and is not counted again.
        Assert.Equal((true, new Vector2(0.25f, 0.8f), 0, false), script.At(4));
        // Only x is given, so y stays at 0.8 and the pointer stays down: a drag, not a new press.
        Assert.Equal((true, new Vector2(0.75f, 0.8f), 0, false), script.At(5));
        Assert.Equal((false, new Vector2(0.75f, 0.8f), 0, true), script.At(8));
        // A press and release in the same frame still reports both edges.
        Assert.Equal((false, new Vector2(0.75f, 0.8f), 1, true), script.At(10));
        // The last frame named by a line; the host compares it with --frames to warn of input that
        // never plays.
        Assert.Equal(10, script.LastFrame);
    }

    /// <summary>
    /// Each message starts with the name given to Parse and a line number counted from 1.
    /// 99999999999 does not fit an int and still has to be reported as too large, with its digits
    /// unchanged. The clock must be text even when a number looks like a date, and a version that
    /// is empty or holds a control character is refused.
    /// </summary>
    [Theory]
    [InlineData("""{"down":true}""", "test: line 1: needs \"frame\": a whole number from 1")]
    [InlineData("""{"frame":2,"x":1.5}""", "test: line 1: \"x\" must lie between 0 and 1")]
    [InlineData("""{"frame":2,"y":"top"}""", "test: line 1: \"y\" must be a number")]
    [InlineData("[1,2]", "test: line 1: expected an object")]
    [InlineData("""{"frame":2147483600,"down":true}""", "test: line 1: \"frame\" must be at most 1000000000, got 2147483600")]
    [InlineData("""{"frame":99999999999}""", "test: line 1: \"frame\" must be at most 1000000000, got 99999999999")]
    [InlineData("""{"session":1,"clock":"yesterday"}""", "test: line 1: \"clock\" must be a local date and time like 2027-01-03T23:20:07")]
    [InlineData("""{"session":1,"clock":20270103}""", "test: line 1: \"clock\" must be a local date and time like 2027-01-03T23:20:07")]
    [InlineData("""{"session":1,"version":7}""", "test: line 1: \"version\" must be the game's version like 1.0.0")]
    [InlineData("""{"session":1,"version":""}""", "test: line 1: \"version\" must be the game's version like 1.0.0")]
    [InlineData("""{"session":1,"version":"1.0\u001b[2J"}""", "test: line 1: \"version\" must be the game's version like 1.0.0")]
    public void Bad_lines_name_the_file_and_line(string line, string message) =>
        Assert.Equal(message, Assert.Throws<FormatException>(() => InputScript.Parse([line], "test")).Message);

    /// <summary>
    /// The second line is the wrong one, so it is the one named, although it is fine on its own.
    /// </summary>
    [Fact]
    public void Frames_must_not_go_backwards() =>
        Assert.Contains("line 2: frames must not go backwards",
            Assert.Throws<FormatException>(() => InputScript.Parse(["""{"frame":5}""", """{"frame":4}"""], "f")).Message);
}

public class LetterboxTests
{
    /// <summary>
    /// The picture keeps the shape 540 × 960. At 1920 × 1080 the height limits it: 1080 × 540 / 960
    /// = 607.5, rounded to 608, which leaves (1920 − 608) / 2 = 656 on each side. At 540 × 1200 the
    /// width limits it and (1200 − 960) / 2 = 120 stays above and below. A window of one pixel
    /// still gets a picture of 1 × 1, never an empty one.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    public void The_portrait_canvas_fits_centred(int w, int h, float x, float y, float cw, float ch) =>
        Assert.Equal(new Letterbox(x, y, cw, ch), Letterbox.Fit(w, h));
}
