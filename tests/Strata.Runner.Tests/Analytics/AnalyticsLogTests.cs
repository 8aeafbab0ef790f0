/*
 * Checks the analytics log's files on disk, each test in its own temporary folder that is deleted
 * at the end. Lines go in through Append, and Flush must report that they were dealt with in time
 * before the counters or files are looked at. One test covers the size cap and rotation, the other
 * a folder that cannot be created.
 */
using System.Text.Json;

namespace Strata.Runner.Tests.Analytics;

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
                // A line with a two-digit number has 47 characters plus its line end, so about 20
                // fit under the cap of 1000 bytes. A hundred lines therefore rotate several times,
                // and the older rotated files are replaced.
                for (var i = 0; i < 100; i++) log.Append("{\"n\":" + i + ",\"pad\":\"" + new string('x', 30) + "\"}");
                Assert.True(log.Flush(TimeSpan.FromSeconds(5)));
                Assert.Equal(0, log.Dropped);
            }
            var current = Path.Combine(dir, AnalyticsLog.FileName);
            var rotated = current + ".1";
            Assert.True(new FileInfo(current).Length <= 1000);
            Assert.True(new FileInfo(rotated).Length <= 1000);
            Assert.False(File.Exists(current + ".2"));
            // The rotated file holds the older lines, so it is read first.
            var numbers = File.ReadAllLines(rotated).Concat(File.ReadAllLines(current)).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("n").GetInt32()).ToArray();
            // The two files together hold the last lines, in order and without a gap.
            Assert.Equal(99, numbers[^1]);
            // The first surviving number is taken from the files, so the check does not depend on
            // where a rotation fell.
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
            // Flush succeeds although nothing was written: a lost line counts as dealt with and
            // shows only in Dropped and LastError.
            Assert.True(log.Flush(TimeSpan.FromSeconds(5)));
            Assert.Equal(1, log.Dropped);
            Assert.NotNull(log.LastError);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
