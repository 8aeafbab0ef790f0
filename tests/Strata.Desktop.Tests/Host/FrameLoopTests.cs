/*
 * Runs FrameLoop for a few frames against a fake window and fake hands, then checks the world's
 * time, the recording and the frames shown. Session builds a fresh world, shell and recorder,
 * InputSources.Choose picks what plays from that session, and Run drives the window until
 * something ends it. The assertions read the results afterwards from the loop, the recorder and
 * the counters inside the fakes. Sessions of one test share _signals, which Dispose releases
 * together with their recorders.
 */
using System.Numerics;
using Strata.Desktop.Host;
using Strata.Engine.Core;
using Strata.Runner.Shell;

namespace Strata.Desktop.Tests.Host;

/// <summary>The frame loop both hosts share: which input plays, what frame time the world steps by, what is recorded, when the run ends.</summary>
public sealed class FrameLoopTests : IDisposable
{
    private readonly HostSignals _signals = new();
    private readonly List<SessionRecorder> _recorders = [];

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this runs after each one and
    /// covers just the recorders that test created.
    /// </summary>
    public void Dispose()
    {
        foreach (var r in _recorders) r.Dispose();
        _signals.Dispose();
    }

    /// <summary>A window that takes <see cref="FrameTime"/> a frame and closes after <see cref="OpenFrames"/> frames.</summary>
    private sealed class FakeWindow(float frameTime, int openFrames = int.MaxValue) : IPresenter
    {
        public readonly List<bool> Shown = [];
        public Letterbox Picture { get; } = new(0, 0, 540, 960);
        public float FrameTime { get; } = frameTime;
        public int OpenFrames { get; } = openFrames;
        /// <summary>
        /// The count grows only in EndFrame, so it is the number of finished frames: with
        /// openFrames 2 the third BeginFrame returns false.
        /// </summary>
        public bool BeginFrame() => Shown.Count < OpenFrames;
        public void EndFrame(bool last) => Shown.Add(last);
    }

    /// <summary>The player's hands: a press in the first frame, then nothing; counts how often it is read.</summary>
    private sealed class Hands : IFrameSource
    {
        public int Reads { get; private set; }

        public FrameInput Read(int frame, float dt, Vector2 screen)
        {
            Reads++;
            // The press and the held pointer last for frame 1 only, while the position stays the
            // same in every frame.
            return new FrameInput(dt, screen, frame == 1, new Vector2(0.5f, 0.8f), frame == 1 ? 1 : 0, false, 0, 0, 0);
        }
    }

    /// <summary>
    /// The recorder gets null as its first argument, and the tests read the recording back through
    /// Text(). It goes into _recorders because no test disposes it itself.
    /// </summary>
    private HostSession Session(InputScript? script, params string[] args)
    {
        var world = new World(1);
        var shell = GameShell.Install(world, PlayerSettings.InMemory());
        var recorder = new SessionRecorder(null, new SessionHeader(1, "Entry", "none", null, null, null, false));
        _recorders.Add(recorder);
        return new HostSession(world, HostOptions.Parse(args), script, recorder, _signals, shell, new CrashReport(Path.GetTempPath()));
    }

    private static InputScript Script(params string[] lines) => InputScript.Parse(lines, "script");

    /// <summary>
    /// The frame times the world steps by, with the window's frame time 0.05: a recording's own times play (in the
    /// window as headless), a script without them takes the window's, and the command line's --dt wins over both.
    /// </summary>
    [Theory]
    [InlineData(true, null, 0.02, "0.02")]
    [InlineData(false, null, 0.05, "0.05")]
    [InlineData(true, "0.01", 0.01, "0.01")]
    public void The_world_steps_by_the_frame_time_the_recording_says(bool scriptTimes, string? commandLineDt, double dt, string recorded)
    {
        // The line for frame 3 has no dt, so the 0.02 of frame 1 has to carry on to the end: 5 ×
        // 0.02 = 0.1 s.
        var script = Script(scriptTimes ? """{"frame":1,"dt":0.02,"down":true}""" : """{"frame":1,"down":true}""", """{"frame":3,"up":true}""");
        string[] args = commandLineDt is null ? ["--frames", "5"] : ["--frames", "5", "--dt", commandLineDt];
        // Session only parses the arguments, so the test itself has to switch the script's own
        // times off for --dt to win.
        if (commandLineDt is not null) script.KeepRecordedDt = false;
        var session = Session(script, args);
        // The 1/60 given here matches no expected time, so a row cannot pass by falling back to
        // it.
        var loop = new FrameLoop(session, InputSources.Choose(session, 1f / 60f, null, new Hands()), new FakeWindow(0.05f));

        loop.Run(session.Options.Frames);

        Assert.Equal(5, loop.Frames);
        Assert.Equal(5 * dt, loop.Simulated, 5);
        Assert.Equal(5 * dt, session.World.Time.UnscaledTime, 5);
        var lines = session.Recorder.Text().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // lines[0] is the session header, so lines[1] is the first recorded frame.
        Assert.Contains($"\"dt\":{recorded}", lines[1], StringComparison.Ordinal);
        Assert.Equal(1, InputScript.Parse(lines, "recording").At(1).Presses);
    }

    [Fact]
    public void A_script_plays_instead_of_the_player_and_the_players_frames_are_recorded_when_nothing_else_plays()
    {
        // Both runs share this counter: it must still be 0 after the scripted run, so that the 3
        // below comes from the second run alone.
        var hands = new Hands();
        var scripted = Session(Script("""{"frame":2,"down":true}"""));
        new FrameLoop(scripted, InputSources.Choose(scripted, 0, null, hands), new FakeWindow(0.02f)).Run(3);
        Assert.Equal(0, hands.Reads);

        var played = Session(null);
        new FrameLoop(played, InputSources.Choose(played, 0, null, hands), new FakeWindow(0.02f)).Run(3);
        Assert.Equal(3, hands.Reads);
        var recording = InputScript.Parse(played.Recorder.Text().Split('\n'), "recording");
        // In order: held, position, presses, released, just as Hands gave them in its first frame.
        Assert.Equal((true, new Vector2(0.5f, 0.8f), 1, false), recording.At(1));
    }

    /// <summary>The bot and the bench's sway play the pointer themselves; the recording keeps only its start.</summary>
    [Fact]
    public void The_bot_and_the_bench_play_without_the_player_and_are_not_recorded()
    {
        var hands = new Hands();
        var bot = Session(null, "--autoplay");
        new FrameLoop(bot, InputSources.Choose(bot, 1f / 60f, null, hands), new FakeWindow(0.02f)).Run(30);
        var bench = Session(null);
        // The run stops on the tap frame itself, so the pointer must still be held when Held is
        // checked.
        new FrameLoop(bench, InputSources.Choose(bench, 1f / 60f, new SwayInput(), hands), new FakeWindow(0.02f)).Run(SwayInput.TapFrame);

        Assert.Equal(0, hands.Reads);
        Assert.True(bench.World.Input.Held);
        // The one line is the header; a single recorded frame would add another.
        Assert.Single(bot.Recorder.Text().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Single(bench.Recorder.Text().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void The_run_ends_when_the_frames_run_out_the_window_closes_or_the_game_quits()
    {
        var session = Session(null);
        var window = new FakeWindow(0.02f);
        new FrameLoop(session, InputSources.Choose(session, 0, null, null), window).Run(4);
        // EndFrame hears true only in the frame that reaches the limit of 4.
        Assert.Equal([false, false, false, true], window.Shown);

        var closed = new FakeWindow(0.02f, openFrames: 2);
        var loop = new FrameLoop(session, InputSources.Choose(session, 0, null, null), closed);
        // With null there is no frame limit, so only the closing window can end this run. The
        // refused third frame counts neither in the loop nor in Shown.
        loop.Run(null);
        Assert.Equal((2, 2), (loop.Frames, closed.Shown.Count));

        // The loops share this session's world, so the request has to come after the two runs
        // above. It is seen before the first frame, hence 0 frames.
        session.World.RequestQuit();
        var quit = new FrameLoop(session, InputSources.Choose(session, 0, null, null), new FakeWindow(0.02f));
        quit.Run(null);
        Assert.Equal(0, quit.Frames);
    }
}
