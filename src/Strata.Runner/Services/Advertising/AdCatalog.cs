/*
 * Reads and checks the ads settings, gathering problems in one list so that a single run can
 * report many. Load reads the file and hands its text to Parse, which calls TryParse and throws if
 * the list holds anything. The helpers under TryParse add a message and return null or a fallback
 * instead of throwing, so reading carries on after a bad field. A catalog returned by Load or
 * Parse has therefore passed every check. Validate runs the same path and turns the exception back
 * into a list.
 */
using System.Globalization;
using System.Text.Json;
using Strata.Engine.SceneFiles;
using Strata.Engine.UI;

namespace Strata.Runner.Services.Advertising;

/// <summary>
/// The ads data file, content/ads.json: the app key of the ad service (a build setting: 8 hexadecimal digits),
/// the timings of the house ads and their cards. Every problem is reported with the file and the field:
/// "ads.json: cards[2].title: must be a non-empty text".
/// </summary>
public sealed class AdCatalog
{
    public const string FileName = "ads.json";
    public const int MaxTitleLength = 40;
    public const int MaxTextLength = 240;
    public const float MaxSeconds = 60;

    /// <summary>
    /// Comments and trailing commas are accepted for hand editing. A repeated field name makes the
    /// parser throw, so it is reported as bad JSON instead of one value silently winning.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
    };

    private static readonly string[] RootFields = ["appKey", "loadSeconds", "interstitialCloseSeconds", "rewardedSeconds", "cards"];
    private static readonly string[] CardFields = ["kind", "icon", "title", "text"];
    /// <summary>
    /// The order must match HouseAdCardKind, because Card casts the index found here straight to
    /// that enum.
    /// </summary>
    private static readonly string[] Kinds = ["tip", "world", "skin"];

    /// <summary>The ad service's app key.</summary>
    public string AppKey { get; private init; } = "";

    /// <summary>Seconds a house interstitial or rewarded video takes to load.</summary>
    public float LoadSeconds { get; private init; } = 1.5f;

    /// <summary>Seconds before an interstitial card may be closed.</summary>
    public float InterstitialCloseSeconds { get; private init; } = 3;

    /// <summary>Seconds a rewarded card runs before it pays.</summary>
    public float RewardedSeconds { get; private init; } = 5;

    /// <summary>
    /// In file order. Parse never returns an empty list, since a missing or empty list and any
    /// rejected card are all errors.
    /// </summary>
    public IReadOnlyList<HouseAdCard> Cards { get; private init; } = [];

    /// <summary>Whether <paramref name="key"/> has the shape of an app key: exactly 8 hexadecimal digits.</summary>
    public static bool IsAppKey(string? key)
    {
        // The pattern fails for null as well as for any other length.
        if (key is not { Length: 8 }) return false;
        foreach (var c in key)
            if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }

    /// <summary>Reads the file; throws <see cref="FormatException"/> listing every problem, one per line.</summary>
    public static AdCatalog Load(string path)
    {
        string text;
        // The not-found exceptions derive from IOException, so their handler has to come first to
        // give the clearer message. Other exceptions, such as the one for an empty path, pass
        // through both here and in Validate.
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new FormatException($"{FileName}: file not found ({path})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FormatException($"{FileName}: cannot read the file: {e.Message}");
        }
        return Parse(text);
    }

    /// <summary>Reads the text of an ads file; throws <see cref="FormatException"/> listing every problem, one per line.</summary>
    public static AdCatalog Parse(string json)
    {
        var errors = new List<string>();
        var catalog = TryParse(json, errors);
        // TryParse returns null only after adding an error, so the message is never blank. A
        // catalog built alongside errors holds fallbacks and is dropped here.
        if (catalog is null || errors.Count > 0) throw new FormatException(string.Join('\n', errors));
        return catalog;
    }

    /// <summary>The problems of an ads file (empty when it is sound).</summary>
    public static IReadOnlyList<string> Validate(string path)
    {
        try
        {
            Load(path);
            return [];
        }
        catch (FormatException e)
        {
            // Undoes the join in Parse, so error texts should stay on one line each.
            return e.Message.Split('\n');
        }
    }

    /// <summary>
    /// Returns null only when the text isn't valid JSON or its root isn't an object. Otherwise it
    /// returns a catalog even when errors were added, so the caller must check the list too.
    /// </summary>
    private static AdCatalog? TryParse(string json, List<string> errors)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            errors.Add(MessageText.BadJson(FileName, e));
            return null;
        }
        // Elements can't be read once the document is disposed, so only strings, numbers and
        // finished cards leave this block.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                errors.Add($"{FileName}: $: must be an object");
                return null;
            }
            UnknownFields(root, "", RootFields, errors);

            // Stays empty unless the key passes; each failing branch adds an error, so that empty
            // value never gets out of Parse.
            var key = "";
            if (!root.TryGetProperty("appKey", out var keyJson)) errors.Add($"{FileName}: appKey: missing (8 hexadecimal digits)");
            else if (keyJson.ValueKind != JsonValueKind.String || !IsAppKey(keyJson.GetString()))
                errors.Add($"{FileName}: appKey: must be 8 hexadecimal digits, got {MessageText.Describe(keyJson)}");
            else key = keyJson.GetString()!;

            // These three fields are optional. Their fallbacks repeat the property initialisers
            // above and need changing together with them.
            var load = Seconds(root, "loadSeconds", 1.5f, errors);
            var close = Seconds(root, "interstitialCloseSeconds", 3, errors);
            var rewarded = Seconds(root, "rewardedSeconds", 5, errors);

            var cards = new List<HouseAdCard>();
            if (!root.TryGetProperty("cards", out var cardsJson)) errors.Add($"{FileName}: cards: missing (a list of cards)");
            else if (cardsJson.ValueKind != JsonValueKind.Array) errors.Add($"{FileName}: cards: must be a list of cards");
            else if (cardsJson.GetArrayLength() == 0) errors.Add($"{FileName}: cards: needs at least one card");
            else
            {
                var i = 0;
                foreach (var c in cardsJson.EnumerateArray())
                {
                    var card = Card(c, $"cards[{i}]", errors);
                    if (card is not null) cards.Add(card);
                    // Counts rejected cards too, so the index in a message is the card's place in
                    // the file.
                    i++;
                }
            }

            return new AdCatalog
            {
                AppKey = key,
                LoadSeconds = load,
                InterstitialCloseSeconds = close,
                RewardedSeconds = rewarded,
                Cards = cards,
            };
        }
    }

    private static HouseAdCard? Card(JsonElement json, string path, List<string> errors)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            errors.Add($"{FileName}: {path}: must be an object with kind, icon, title and text");
            return null;
        }
        // Remembering the count lets the end of the method tell this card's errors from earlier
        // ones: with 2 before and 3 after, this card is rejected, even if the cause was only an
        // unknown field.
        var before = errors.Count;
        UnknownFields(json, path, CardFields, errors);

        var kind = HouseAdCardKind.Tip;
        // A kind longer than 10 characters is reported as too long, not as an unknown kind.
        var kindText = Text(json, path, "kind", 10, errors);
        if (kindText is not null)
        {
            var k = Array.IndexOf(Kinds, kindText);
            if (k < 0) errors.Add($"{FileName}: {path}.kind: must be one of {string.Join(", ", Kinds)}, got {MessageText.Quote(kindText)}");
            else kind = (HouseAdCardKind)k;
        }

        // The icon may be left out and is then a star, but if present it must be a known sprite
        // name; a JSON null is an error, not a request for the default.
        var icon = SpriteNames.Star;
        if (json.TryGetProperty("icon", out var iconJson))
        {
            var name = iconJson.ValueKind == JsonValueKind.String ? iconJson.GetString() : null;
            if (name is null || !SpriteNames.All.Contains(name))
                errors.Add($"{FileName}: {path}.icon: must be a sprite name ({string.Join(", ", SpriteNames.All)}), got {MessageText.Describe(iconJson)}");
            else icon = name;
        }

        var title = Text(json, path, "title", MaxTitleLength, errors);
        var text = Text(json, path, "text", MaxTextLength, errors);
        if (errors.Count > before || title is null || text is null) return null;
        return new HouseAdCard(kind, icon, title, text);
    }

    /// <summary>
    /// Adds exactly one error whenever it returns null, which Card relies on. The text isn't
    /// trimmed, so spaces at either end count towards the limit; a title of 40 characters passes
    /// and one of 41 fails.
    /// </summary>
    private static string? Text(JsonElement json, string path, string field, int maxLength, List<string> errors)
    {
        if (!json.TryGetProperty(field, out var value))
        {
            errors.Add($"{FileName}: {path}.{field}: missing");
            return null;
        }
        var s = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        if (string.IsNullOrWhiteSpace(s))
        {
            errors.Add($"{FileName}: {path}.{field}: must be a non-empty text, got {MessageText.Describe(value)}");
            return null;
        }
        if (s.Length > maxLength)
        {
            errors.Add($"{FileName}: {path}.{field}: at most {maxLength} characters, got {s.Length}");
            return null;
        }
        return s;
    }

    /// <summary>
    /// An absent field quietly gives the fallback, while a bad one gives it with an error, so that
    /// reading can go on. Both limits are included: 0 and 60 pass, 60.5 and the text "5" don't.
    /// </summary>
    private static float Seconds(JsonElement root, string field, float fallback, List<string> errors)
    {
        if (!root.TryGetProperty(field, out var value)) return fallback;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var s) && s >= 0 && s <= MaxSeconds) return s;
        errors.Add($"{FileName}: {field}: must be a number of seconds from 0 to {MaxSeconds.ToString(CultureInfo.InvariantCulture)}, got {MessageText.Describe(value)}");
        return fallback;
    }

    /// <summary>
    /// The element must already be known to be an object, as enumerating anything else throws.
    /// Names are matched by exact case, so "AppKey" is reported as unknown and appKey as missing
    /// too.
    /// </summary>
    private static void UnknownFields(JsonElement json, string path, string[] known, List<string> errors)
    {
        foreach (var p in json.EnumerateObject())
            if (Array.IndexOf(known, p.Name) < 0)
                errors.Add($"{FileName}: {MessageText.Path(path, p.Name)}: unknown field (known: {string.Join(", ", known)})");
    }
}
