/*
 * Checks how the analytics settings are put together from a JSON file and two environment
 * variables, when they allow sending, and how bad input is reported. The tests go through the
 * local Load, which writes the given text to a temporary folder and passes the variables in
 * through a lookup function, so the real environment plays no part.
 */
using Strata.Runner.Services.Analytics;

namespace Strata.Runner.Tests.Services.Analytics;

public sealed class AnalyticsSettingsTests
{
    /// <summary>
    /// Upper and lower case digits are mixed, so both have to be accepted.
    /// </summary>
    private const string Key = "0123456789ABCDEF0123456789abcdef";

    private static AnalyticsSettings Load(string? json, string? url = null, string? key = null)
    {
        var dir = Directory.CreateTempSubdirectory("strata-settings-").FullName;
        try
        {
            var path = Path.Combine(dir, AnalyticsSettings.FileName);
            // With null no file is written, which gives the missing file case.
            if (json is not null) File.WriteAllText(path, json);
            return AnalyticsSettings.Load(path, name => name == AnalyticsSettings.UrlVariable ? url : name == AnalyticsSettings.KeyVariable ? key : null);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_shipped_file_and_a_missing_file_send_nothing()
    {
        // This reads the real content file, so the test fails if that file is ever changed to turn
        // sending on.
        var shipped = File.ReadAllText(Path.Combine(Content.ShippedContentTests.ContentDirectory(), AnalyticsSettings.FileName));
        Assert.False(Load(shipped).SendsEvents);
        Assert.False(Load(null).SendsEvents);
    }

    [Fact]
    public void The_environment_overrides_the_file_and_the_key_is_never_shown()
    {
        // The address comes from the file and the key from the environment, which wins over the
        // empty key in the file.
        var s = Load("{\"serverUrl\": \"https://a.example/collect\", \"apiKey\": \"\"}", key: Key);
        Assert.True(s.SendsEvents);
        Assert.Equal("https://a.example/collect", s.ServerUrl);
        Assert.Equal("server https://a.example/collect, key (set)", s.ToString());
        Assert.Equal("https://b.example/x", Load("{\"serverUrl\": \"https://a.example/collect\"}", url: "https://b.example/x").ServerUrl);
    }

    /// <summary>
    /// Column 16 is just past the 15 characters of the second line, where the value is missing. In
    /// the row with a line break inside the field name, the message shows it escaped, so it still
    /// fits on one line.
    /// </summary>
    [Theory]
    [InlineData("{\"serverUrl\": \"http://a.example/\"}", null, null, "analytics.json: serverUrl: must use https")]
    [InlineData("{\"serverUrl\": \"https://user:pw@a.example/\"}", null, null, "analytics.json: serverUrl: must not carry a user name")]
    [InlineData("{\"serverUrl\": \"collect\"}", null, null, "analytics.json: serverUrl: must be an absolute https address")]
    [InlineData("{\"apiKey\": \"secret-key\"}", null, null, "analytics.json: apiKey: must be 32 hexadecimal digits")]
    [InlineData("{\"apiKey\": 5}", null, null, "analytics.json: apiKey: must be a string")]
    [InlineData("{\"server\": \"\"}", null, null, "analytics.json: server: unknown field")]
    [InlineData("[1]", null, null, "analytics.json: $: must be an object like")]
    [InlineData("{\n  \"serverUrl\": ", null, null, "analytics.json: line 2, column 16: bad JSON: ")]
    [InlineData("{\"server\\nUrl\": {\n}}", null, null, "analytics.json: [\"server\\nUrl\"]: unknown field")]
    [InlineData("{}", "ftp://a.example/", null, "STRATA_ANALYTICS_URL: must be an absolute https address")]
    [InlineData("{}", null, "secret-key", "STRATA_ANALYTICS_KEY: must be 32 hexadecimal digits")]
    public void Problems_name_the_source_and_the_field_but_never_the_key(string json, string? url, string? key, string message)
    {
        var e = Assert.Throws<FormatException>(() => Load(json, url, key));
        // Just the start is compared, since some rows, such as the bad JSON one, leave the rest of
        // the message open.
        Assert.StartsWith(message, e.Message);
        Assert.Single(e.Message.Split('\n'));
        Assert.DoesNotContain("secret-key", e.Message);
    }
}
