/*
 * Checks the analytics log on disk: its size cap with one older file beside it, and what happens
 * when it cannot be written. Appended lines reach the disk through a writer that Flush waits for,
 * so the tests look at files and counters after Flush or Dispose. The failure tests put a plain
 * file or a named pipe in the way, then compare the number of dropped lines with the warnings the
 * game's log received.
 */
using System.Diagnostics;
using System.Text.Json;
using Strata.Engine.Core;
using Strata.Runner.Core;
using Strata.Runner.Services.Analytics;

namespace Strata.Runner.Tests.Services.Analytics;

public sealed class AnalyticsLogTests
{
    [Fact]
    public void The_log_rotates_once_at_its_cap_and_keeps_the_newest_lines()
    {
        var dir = Directory.CreateTempSubdirectory("strata-log-").FullName;
        try
        {
            using (var log = new AnalyticsLog(dir, maxBytes: 1000))
            {
                // A line is 46 or 47 characters, so 100 of them make 4690 before line breaks. Two
                // files of 1000 bytes cannot hold that, so the log has to rotate several times and
                // lose its oldest lines.
                for (var i = 0; i < 100; i++) log.Append("{\"n\":" + i + ",\"pad\":\"" + new string('x', 30) + "\"}");
                Assert.True(log.Flush(TimeSpan.FromSeconds(5)));
                // Dropped counts lines that could not be written; those that rotation removes
                // later are not part of it.
                Assert.Equal(0, log.Dropped);
            }
            var current = Path.Combine(dir, AnalyticsLog.FileName);
            var rotated = current + ".1";
            Assert.True(new FileInfo(current).Length <= 1000);
            Assert.True(new FileInfo(rotated).Length <= 1000);
            Assert.False(File.Exists(current + ".2"));
            // The rotated file is read first because it holds the older lines.
            var numbers = File.ReadAllLines(rotated).Concat(File.ReadAllLines(current)).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("n").GetInt32()).ToArray();
            // The two files together hold the last lines, in order and without a gap.
            Assert.Equal(99, numbers[^1]);
            // Where the numbers start depends on the rotation, so the expected range is built from
            // the first one found; a gap or a swap would break the match.
            Assert.Equal(Enumerable.Range(numbers[0], numbers.Length), numbers);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_written_loses_lines_without_failing_the_game()
    {
        var dir = Directory.CreateTempSubdirectory("strata-log-").FullName;
        try
        {
            // A file stands where the folder should be.
            var blocked = Path.Combine(dir, "blocked");
            File.WriteAllText(blocked, "");
            using var log = new AnalyticsLog(blocked);
            log.Append("{}");
            // True means that the writer has finished with the queue, not that the line was saved:
            // the same line is counted as dropped below.
            Assert.True(log.Flush(TimeSpan.FromSeconds(5)));
            Assert.Equal(1, log.Dropped);
            Assert.NotNull(log.LastError);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_write_failure_is_logged_once_and_the_game_goes_on()
    {
        var dir = Directory.CreateTempSubdirectory("strata-log-").FullName;
        try
        {
            var blocked = Path.Combine(dir, "blocked");
            File.WriteAllText(blocked, "");
            var world = new World();
            var warnings = new List<string>();
            world.Log.AddListener((level, line) => { if (level != LogLevel.Info) warnings.Add(line); });
            var services = AnalyticsServices.Install(world, AnalyticsSettings.Empty, blocked);
            services.Recorder.Record("event", "event", "one");
            // Waiting here makes the first write fail before the next records arrive, so the later
            // ones fail separately and a repeated warning would show.
            Assert.True(services.Log!.Flush(TimeSpan.FromSeconds(30)));
            services.Recorder.Record("event", "event", "two");
            services.Recorder.Record("event", "event", "three");
            services.Dispose();

            var said = Assert.Single(warnings);
            Assert.Contains(AnalyticsLog.FileName, said, StringComparison.Ordinal);
            // One record lost before the Flush and two after it: all 3 are counted, though a
            // single warning was given.
            Assert.Equal(3, services.Log.Dropped);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public async Task A_pipe_in_place_of_the_log_is_refused_without_waiting_for_a_reader()
    {
        // The test needs the mkfifo command; on other systems it returns at once and counts as
        // passed.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        var dir = Directory.CreateTempSubdirectory("strata-log-").FullName;
        try
        {
            var fifo = Path.Combine(dir, AnalyticsLog.FileName);
            using (var mk = Process.Start(new ProcessStartInfo("mkfifo", [fifo]) { UseShellExecute = false })!)
            {
                mk.WaitForExit();
                Assert.Equal(0, mk.ExitCode);
            }
            var world = new World();
            var warnings = new List<string>();
            world.Log.AddListener((level, line) => { if (level != LogLevel.Info) warnings.Add(line); });
            var services = AnalyticsServices.Install(world, AnalyticsSettings.Empty, dir);
            services.Recorder.Record("event", "event", "one");
            services.Recorder.Record("event", "event", "two");
            // Nobody ever reads the pipe: a writer that opened it for writing would wait for good.
            Assert.True(services.Log!.Flush(TimeSpan.FromSeconds(60)), "the writer waits on the pipe");
            // Closing also has to get past the pipe. It runs under a time limit, so a hang fails
            // this test instead of stopping the whole run.
            await HttpEventSinkTests.DoesNotHang(services.Dispose);

            Assert.Equal(2, services.Log.Dropped);
            var said = Assert.Single(warnings);
            Assert.Contains("not a regular file", said, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
