using System.Text.Json;
using Strata.Engine.SceneFiles;

namespace Strata.Runner.Services.Analytics;

/// <summary>
/// The build's settings of the event analytics service: the server address and the API key. They come from
/// <see cref="FileName"/> in the content folder, and each can be overridden by an environment variable
/// (<see cref="UrlVariable"/>, <see cref="KeyVariable"/>). Both are empty in the shipped build, so nothing leaves
/// the machine until someone sets them. The key is never shown: <see cref="ToString"/> only says whether it is set.
/// </summary>
public sealed class AnalyticsSettings
{
    public const string FileName = "analytics.json";
    public const string UrlVariable = "STRATA_ANALYTICS_URL";
    public const string KeyVariable = "STRATA_ANALYTICS_KEY";

    public static AnalyticsSettings Empty { get; } = new();

    /// <summary>The address events are POSTed to; empty for none.</summary>
    public string ServerUrl { get; init; } = "";

    /// <summary>The service's API key, 32 hexadecimal digits; empty for none.</summary>
    public string ApiKey { get; init; } = "";

    /// <summary>Both settings are present, so events are sent.</summary>
    public bool SendsEvents => ServerUrl.Length > 0 && ApiKey.Length > 0;

    public override string ToString() =>
        $"server {(ServerUrl.Length == 0 ? "(none)" : Describe(new Uri(ServerUrl)))}, key {(ApiKey.Length == 0 ? "(none)" : "(set)")}";

    /// <summary>
    /// Reads the file at <paramref name="path"/> (absent: both empty) and applies the environment overrides read
    /// through <paramref name="environment"/>. Problems throw a <see cref="FormatException"/> that names the
    /// source and the field.
    /// </summary>
    public static AnalyticsSettings Load(string? path, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        string url = "", key = "";
        var errors = new List<string>();
        if (path is not null && File.Exists(path))
        {
            var name = Path.GetFileName(path);
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(path));
                if (doc.RootElement.ValueKind != JsonValueKind.Object) errors.Add($"{name}: $: must be an object like {{\"serverUrl\": \"https://...\", \"apiKey\": \"...\"}}, got {MessageText.Describe(doc.RootElement)}");
                else
                {
                    foreach (var p in doc.RootElement.EnumerateObject())
                    {
                        if (p.Name is not ("serverUrl" or "apiKey")) { errors.Add($"{name}: {MessageText.Path("", p.Name)}: unknown field (the file holds \"serverUrl\" and \"apiKey\")"); continue; }
                        if (p.Value.ValueKind != JsonValueKind.String) { errors.Add($"{name}: {p.Name}: must be a string"); continue; }
                        if (p.Name == "serverUrl") url = p.Value.GetString()!.Trim();
                        else key = p.Value.GetString()!.Trim();
                    }
                }
            }
            catch (JsonException e)
            {
                errors.Add(MessageText.BadJson(name, e));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                errors.Add(MessageText.OneLine($"{name}: cannot read the file: {e.Message}"));
            }
            if (errors.Count == 0)
            {
                Check(name, "serverUrl", url, "apiKey", key, errors);
            }
        }

        if (environment(UrlVariable) is { } envUrl)
        {
            url = envUrl.Trim();
            Check(UrlVariable, null, url, null, null, errors);
        }
        if (environment(KeyVariable) is { } envKey)
        {
            key = envKey.Trim();
            Check(KeyVariable, null, null, null, key, errors);
        }
        if (errors.Count > 0) throw new FormatException(string.Join("\n", errors));
        return new AnalyticsSettings { ServerUrl = url, ApiKey = key };
    }

    private static void Check(string source, string? urlField, string? url, string? keyField, string? key, List<string> errors)
    {
        var urlWhere = urlField is null ? source : source + ": " + urlField;
        var keyWhere = keyField is null ? source : source + ": " + keyField;
        if (!string.IsNullOrEmpty(url) && !IsAcceptedServer(url, out var why)) errors.Add($"{urlWhere}: {why}");
        // The key itself never goes into a message.
        if (!string.IsNullOrEmpty(key) && (key.Length != 32 || !key.All(Uri.IsHexDigit))) errors.Add($"{keyWhere}: must be 32 hexadecimal digits");
    }

    /// <summary>An absolute https address, or plain http to this machine (a local test server).</summary>
    public static bool IsAcceptedServer(string url, out string reason)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            reason = "must be an absolute https address";
            return false;
        }
        if (uri.Scheme == Uri.UriSchemeHttp && !uri.IsLoopback)
        {
            reason = "must use https (plain http is accepted only for this machine)";
            return false;
        }
        if (uri.UserInfo.Length > 0)
        {
            reason = "must not carry a user name or password (the key goes in \"apiKey\")";
            return false;
        }
        reason = "";
        return true;
    }

    /// <summary>An address for messages: scheme, host, port and path, without user information or query.</summary>
    public static string Describe(Uri uri) => uri.IsAbsoluteUri ? uri.Scheme + "://" + uri.Authority + uri.AbsolutePath : "(relative address)";
}
