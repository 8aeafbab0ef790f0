/*
 * Checks the trace lines that analytics calls leave behind. One event and one user property are
 * logged through services installed on a fresh world, whose trace sink writes to a temporary file.
 * Once the writer is closed, the file is parsed strictly and compared line by line.
 */
using System.Text.Json;
using Strata.Desktop.Host;
using Strata.Engine.Core;
using Strata.Runner.Core;
using Strata.Runner.Services.Analytics;

namespace Strata.Desktop.Tests.Host;

/// <summary>Trace lines are JSON objects a reader can take at their word: no key twice.</summary>
public sealed class TraceLineTests
{
    [Fact]
    public void Analytics_lines_name_each_field_once_and_keep_the_call_apart_from_the_line_kind()
    {
        var dir = Directory.CreateTempSubdirectory("strata-trace-").FullName;
        try
        {
            var path = Path.Combine(dir, "trace.jsonl");
            var world = new World();
            using (var writer = new TraceWriter(path))
            {
                world.Trace.SetSink(writer.Write);
                using var services = AnalyticsServices.Install(world, AnalyticsSettings.Empty, logDirectory: null);
                services.Events.LogEvent("level_start", "level", 3);
                services.Events.SetUserProperty("current_soft", 85);
                // Detached before the block ends: services is disposed first and the writer after
                // it, so nothing traced during that teardown reaches the file.
                world.Trace.SetSink(null);
            }

            // With this option Parse throws on a repeated key, so parsing alone proves that names
            // are unique.
            var strict = new JsonDocumentOptions { AllowDuplicateProperties = false };
            var lines = File.ReadAllLines(path).Select(l => JsonDocument.Parse(l, strict).RootElement).ToArray();
            Assert.All(lines, l => Assert.Equal("analytics", l.GetProperty("kind").GetString()));
            // The exact list also fixes count and order; Install itself accounts for the first
            // line.
            Assert.Equal(["all installed local", "event event level_start", "event user_property current_soft"],
                lines.Select(l => $"{l.GetProperty("service").GetString()} {l.GetProperty("type").GetString()} {l.GetProperty("name").GetString()}"));
            Assert.Equal(3, lines[1].GetProperty("level").GetInt32());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
