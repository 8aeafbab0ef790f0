/*
 * Loads a JSON file in stages, each of which can end with one reported line and a null result:
 * size, reading, UTF-8, syntax, then the content limits. Read runs the stages in that order and
 * uses InvalidUtf8At to place a bad byte and Parse for the syntax. The caller owns a returned
 * document and must dispose it.
 */
using System.Text.Json;

namespace Strata.Engine.SceneFiles;

/// <summary>Reads a JSON content file, turning a missing file or malformed JSON into an error line.</summary>
internal static class ContentFile
{
    /// <summary>
    /// Comments and trailing commas are tolerated, but a repeated property raises a JsonException,
    /// which Parse reports like any other syntax error.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
    };

    /// <summary>
    /// The parsed document, or null after reporting why there is none: missing, unreadable, too large, not UTF-8,
    /// malformed JSON, or past one of the <see cref="ContentLimits"/>.
    /// </summary>
    public static JsonDocument? Read(string fullPath, string label, Action<string> report)
    {
        // The lambda must capture this copy; if it captured the reassigned parameter, it would
        // call itself without end.
        var reportLine = report;
        report = line => reportLine(MessageText.OneLine(line));
        byte[] bytes;
        try
        {
            var info = new FileInfo(fullPath);
            if (Directory.Exists(fullPath))
            {
                report($"{label}: $: is a folder, not a file ({fullPath})");
                return null;
            }
            // Checked before reading so that an oversized file is never loaded. Length throws for
            // a missing file, hence the Exists test; a missing file is reported by the catch
            // blocks below.
            if (info.Exists && info.Length > ContentLimits.MaxFileBytes)
            {
                report($"{label}: $: file of {info.Length} bytes is too large (at most {ContentLimits.MaxFileBytes})");
                return null;
            }
            bytes = File.ReadAllBytes(fullPath);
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
            // The two not-found exceptions derive from IOException, so their handlers must stay
            // above this one.
            report($"{label}: cannot read the file: {e.Message}");
            return null;
        }
        // The file may have grown since its length was taken, so the bytes actually read are
        // measured again.
        if (bytes.Length > ContentLimits.MaxFileBytes)
        {
            report($"{label}: $: file of {bytes.Length} bytes is too large (at most {ContentLimits.MaxFileBytes})");
            return null;
        }
        // Must precede decoding, since GetString silently replaces bad bytes with U+FFFD.
        if (InvalidUtf8At(bytes) is { } bad)
        {
            report($"{label}: line {bad.Line}, column {bad.Column}: not valid UTF-8 text");
            return null;
        }
        var bom = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        var doc = Parse(System.Text.Encoding.UTF8.GetString(bytes, bom, bytes.Length - bom), label, report);
        if (doc is not null && ContentLimits.Check(doc.RootElement) is { } limit)
        {
            report($"{label}: {JsonPath.Display(limit.Path)}: {limit.Problem}");
            // A rejected document never reaches the caller, so it is disposed here.
            doc.Dispose();
            return null;
        }
        return doc;
    }

    /// <summary>Line and column (from 1) of the first byte that is not part of valid UTF-8, if any.</summary>
    internal static (int Line, int Column)? InvalidUtf8At(ReadOnlySpan<byte> bytes)
    {
        if (System.Text.Unicode.Utf8.IsValid(bytes)) return null;
        var line = 1;
        var lineStart = 0;
        var i = 0;
        while (i < bytes.Length)
        {
            var status = System.Text.Rune.DecodeFromUtf8(bytes[i..], out _, out var used);
            if (status != System.Buffers.OperationStatus.Done) return (line, i - lineStart + 1);
            if (bytes[i] == (byte)'\n')
            {
                line++;
                lineStart = i + 1;
            }
            i += used;
        }
        return (line, i - lineStart + 1);
    }

    public static JsonDocument? Parse(string text, string label, Action<string> report)
    {
        try
        {
            return JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            report(MessageText.BadJson(label, e));
            return null;
        }
    }
}
