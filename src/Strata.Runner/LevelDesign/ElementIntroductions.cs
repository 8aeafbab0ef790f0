using System.Text.Json;
using Strata.Engine.Core;
using Strata.Engine.SceneFiles;

namespace Strata.Runner.LevelDesign;

/// <summary>
/// The difficulty curve's plan: <c>introducedIn</c> maps each element kind (named like its template, or "Skip" for
/// a gap) to the level scene that introduces it, <c>{"Money": "Level01", "Wall": "Level03"}</c>; no level played
/// before that one may use it. Read by the level-design check, not at play.
/// </summary>
public sealed class ElementIntroductions : Component
{
    public Dictionary<string, string> introducedIn = [];

    /// <summary>Reads <see cref="introducedIn"/> from a JSON object of level names; a kind given twice is refused by the file reader.</summary>
    internal static Dictionary<string, string> ReadIntroducedIn(JsonElement json)
    {
        if (json.ValueKind != JsonValueKind.Object)
            throw new FormatException($"expected an object from element kinds to level names, like {{\"Money\": \"Level01\"}}, got {MessageText.Describe(json)}");
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in json.EnumerateObject())
        {
            if (p.Value.ValueKind != JsonValueKind.String)
                throw new FormatException($"{MessageText.Quote(p.Name)}: expected a level name, got {MessageText.Describe(p.Value)}");
            result[p.Name] = p.Value.GetString()!;
        }
        return result;
    }
}
