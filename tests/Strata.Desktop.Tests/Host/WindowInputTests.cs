using System.Numerics;
using Strata.Desktop.Host;

namespace Strata.Desktop.Tests.Host;

/// <summary>
/// The window's pointer as the game receives it: presses and releases between two frames (a quick tap, several
/// taps, a hold let go and pressed again), clicks on the bars around the picture, a drag off the picture, and the
/// same in a recording and its replay; and when the window's fate pauses the game.
/// </summary>
public sealed class WindowInputTests
{
    // A landscape window: the portrait picture in the middle (x 230 to 770), bars left and right.
    private static readonly Letterbox Box = Letterbox.Fit(1000, 960);
    private static readonly Vector2 OnPicture = new(500, 480);
    private static readonly Vector2 OnBar = new(50, 480);

    /// <summary>
    /// Frames separated by "|"; in each, p a press on the picture, b a press on a bar, r a release. Expected per
    /// frame: held, presses, released ("1 2 r" held, two presses, a release came).
    /// </summary>
    [Theory]
    [InlineData("pr", "0 1 r")]
    [InlineData("prprpr", "0 3 r")]
    [InlineData("p | | r", "1 1 -", "1 0 -", "0 0 r")]
    [InlineData("p | rp | r", "1 1 -", "1 1 r", "0 0 r")]
    [InlineData("p | rprp", "1 1 -", "1 2 r")]
    [InlineData("b | r", "0 0 -", "0 0 -")]
    [InlineData("br | pr | b", "0 0 -", "0 1 r", "0 0 -")]
    [InlineData("bp | r", "0 0 -", "0 0 -")]
    public void Presses_between_frames_are_counted_and_clicks_on_the_bars_do_nothing(string events, params string[] frames)
    {
        var pointer = new PointerTracker();
        var seen = new List<string>();
        foreach (var frame in events.Split('|'))
        {
            foreach (var e in frame.Trim())
            {
                if (e == 'p') pointer.Press(OnPicture, Box);
                else if (e == 'b') pointer.Press(OnBar, Box);
                else pointer.Release();
            }
            var (held, _, presses, released) = pointer.Take(OnPicture, Box);
            seen.Add($"{(held ? 1 : 0)} {presses} {(released ? "r" : "-")}");
        }
        Assert.Equal(frames, seen);
    }

    /// <summary>Where only the state once a frame is known, the same rules hold for what can be seen.</summary>
    [Fact]
    public void Following_the_state_once_a_frame_gives_the_same_frames()
    {
        var pointer = new PointerTracker();
        (bool, int, bool) Frame(bool down, bool pressed, bool released, Vector2 at)
        {
            pointer.Follow(down, pressed, released, at, Box);
            var (h, _, n, r) = pointer.Take(at, Box);
            return (h, n, r);
        }

        Assert.Equal((true, 1, false), Frame(true, true, false, OnPicture));
        Assert.Equal((true, 0, false), Frame(true, false, false, OnPicture));
        Assert.Equal((false, 0, true), Frame(false, false, true, OnPicture));
        Assert.Equal((false, 1, true), Frame(false, true, true, OnPicture));
        // Pressed on a bar and held there: nothing, however long it is held, and nothing at its release.
        Assert.Equal((false, 0, false), Frame(true, true, false, OnBar));
        Assert.Equal((false, 0, false), Frame(true, false, false, OnPicture));
        Assert.Equal((false, 0, false), Frame(false, false, true, OnPicture));
    }

    [Fact]
    public void A_drag_that_leaves_the_picture_stays_on_its_edge_and_a_tap_keeps_where_it_was_pressed()
    {
        var pointer = new PointerTracker();
        pointer.Press(OnPicture, Box);
        var (held, at, _, _) = pointer.Take(new Vector2(-40, 2000), Box);
        Assert.True(held);
        Assert.Equal(new Vector2(0, 1), at);

        pointer.Release();
        pointer.Press(new Vector2(230 + 135, 240), Box);
        pointer.Release();
        (_, at, _, _) = pointer.Take(new Vector2(900, 10), Box);
        Assert.Equal(new Vector2(0.25f, 0.25f), at);
    }

    /// <summary>Whatever the frame held, the recording replays to the same pointer, frame by frame.</summary>
    [Fact]
    public void A_recording_replays_every_press_of_every_frame()
    {
        (bool Held, Vector2 At, int Presses, bool Released)[] frames =
        [
            (false, new Vector2(0.5f, 0.5f), 0, false),
            (false, new Vector2(0.2f, 0.7f), 3, true),
            (true, new Vector2(0.3f, 0.7f), 1, false),
            (true, new Vector2(0.3f, 0.7f), 1, true),
            (true, new Vector2(0.3f, 0.7f), 2, true),
            (false, new Vector2(0.3f, 0.7f), 2, true),
            (false, new Vector2(0.3f, 0.7f), 0, false),
            (true, new Vector2(0.6f, 0.1f), 1, false),
            (false, new Vector2(0.6f, 0.1f), 0, true),
        ];
        using var recorder = new SessionRecorder(null, new SessionHeader(1, "Level01", "none", null, null, null, false));
        for (var i = 0; i < frames.Length; i++)
        {
            var (held, at, presses, released) = frames[i];
            recorder.Frame(i + 1, 0.02f, new Vector2(1080, 1920), held, at, presses, released, 0, 0, 0);
        }

        var script = InputScript.Parse(recorder.Text().Split('\n'), "recording");
        for (var i = 0; i < frames.Length; i++) Assert.Equal(frames[i], script.At(i + 1));
    }

    [Fact]
    public void A_script_counts_quick_taps_and_an_older_recording_with_the_pointer_off_the_picture_still_replays()
    {
        var script = InputScript.Parse(["""{"frame":2,"taps":3}""", """{"frame":4,"down":true}""", """{"frame":5,"taps":2,"down":true}"""], "taps");
        Assert.Equal((false, new Vector2(0.5f, 0.5f), 3, true), script.At(2));
        Assert.Equal((true, new Vector2(0.5f, 0.5f), 1, false), script.At(4));
        Assert.Equal((true, new Vector2(0.5f, 0.5f), 3, true), script.At(5));

        using var recorder = new SessionRecorder(null, new SessionHeader(1, "Level01", "none", null, null, null, false));
        var old = recorder.Text().Split('\n').Append("""{"frame":3,"down":true,"up":true,"x":-0.31,"y":0.5}""").ToArray();
        Assert.Equal((false, new Vector2(-0.31f, 0.5f), 1, true), InputScript.Parse(old, "old").At(3));

        // A hand-written script still keeps to the picture.
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(["""{"frame":3,"x":-0.31}"""], "hand"));
        Assert.Contains("\"x\" must lie between 0 and 1", e.Message, StringComparison.Ordinal);
        Assert.Throws<FormatException>(() => InputScript.Parse(["""{"frame":3,"taps":1.5}"""], "hand"));
    }

    /// <summary>
    /// Each step: focused, minimised, losses of focus counted so far, seconds the window was blocked; and the
    /// reason the game pauses ("-" for none).
    /// </summary>
    [Theory]
    // Focus lost (the menu opens), focus back, then minimised and restored inside one stall of the loop: the
    // frames never see the window minimised nor unfocused, but the focus was lost again and the loop was blocked.
    [InlineData("1 0 0 0 -", "0 0 1 0 focus", "1 0 1 0 -", "1 0 2 2.36 focus")]
    // Where losses of focus cannot be counted, the stall alone pauses.
    [InlineData("1 0 0 0 -", "0 0 0 0 focus", "1 0 0 0 -", "1 0 0 2.36 stalled")]
    [InlineData("1 0 0 0 -", "0 1 0 0 minimized", "0 1 0 0 -", "1 0 0 0 -")]
    // A screen without a window manager never gives the focus: that alone is no loss.
    [InlineData("0 0 0 0 -", "0 0 0 0.05 -", "0 0 0 0 -")]
    public void Minimising_or_losing_the_focus_pauses_even_when_no_frame_saw_it(params string[] steps)
    {
        var watch = new WindowWatch();
        foreach (var step in steps)
        {
            var p = step.Split(' ');
            var reason = watch.Look(p[0] == "1", p[1] == "1", int.Parse(p[2], System.Globalization.CultureInfo.InvariantCulture),
                double.Parse(p[3], System.Globalization.CultureInfo.InvariantCulture));
            Assert.True((reason ?? "-") == p[4], $"{step}: got {reason ?? "-"}");
        }
    }
}
