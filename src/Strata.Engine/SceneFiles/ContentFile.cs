using System.Text.Json;

namespace Strata.Engine;

/// <summary>Reads a JSON content file, turning a missing file or malformed JSON into an error line.</summary>
internal static class ContentFile
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
    };

    /// <summary>The parsed document, or null after reporting why there is none.</summary>
    public static JsonDocument? Read(string fullPath, string label, Action<string> report)
    {
        string text;
        try
        {
            text = File.ReadAllText(fullPath);
        }
        catch (FileNotFoundException)
        {
            report($"{label}: file not found ({fullPath})");
            return null;
        }
        catch (DirectoryNotFoundException)
        {
            report($"{label}: file not found ({fullPath})");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report($"{label}: cannot read the file: {e.Message}");
            return null;
        }
        return Parse(text, label, report);
    }

    public static JsonDocument? Parse(string text, string label, Action<string> report)
    {
        try
        {
            return JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            var line = (e.LineNumber ?? 0) + 1;
            var column = (e.BytePositionInLine ?? 0) + 1;
            report($"{label}: line {line}, column {column}: bad JSON: {Trim(e.Message)}");
            return null;
        }
    }

    /// <summary>Drops the position suffix System.Text.Json appends; the line and column are reported separately.</summary>
    private static string Trim(string message)
    {
        foreach (var marker in new[] { " Path: ", " LineNumber: " })
        {
            var i = message.IndexOf(marker, StringComparison.Ordinal);
            if (i >= 0) message = message[..i];
        }
        return message.Trim();
    }
}
