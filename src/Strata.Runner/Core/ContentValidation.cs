using Strata.Engine.Core;
using Strata.Engine.SceneFiles;
using Strata.Runner.LevelDesign;
using Strata.Runner.Services.Advertising;
using Strata.Runner.Services.Analytics;

namespace Strata.Runner.Core;

/// <summary>
/// What <c>strata --validate</c> checks: every scene and template file, build.json, ads.json, analytics.json, texts/en.json, the
/// settings the game needs at play and the level-design rules. Whatever the game refuses or does without when it
/// loads these files is refused here first, one <c>file: json.path: problem</c> line each.
/// </summary>
public static class ContentValidation
{
    /// <summary>Every problem of the content folder of <paramref name="library"/>; empty when it is sound.</summary>
    public static IReadOnlyList<string> Check(ContentLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        var errors = new List<string>(library.ValidateAll());
        CheckAds(library.GetPath(AdCatalog.FileName), errors);
        errors.AddRange(TextTable.Validate(library.GetPath(TextTable.FileName)));
        try { AnalyticsSettings.Load(library.GetPath(AnalyticsSettings.FileName), _ => null); }
        catch (FormatException e) { errors.AddRange(e.Message.Split('\n')); }
        CheckSettings(library, errors);
        errors.AddRange(LevelDesignRules.Check(library));
        return errors;
    }

    /// <summary>The game runs without a sound ads.json, but with the house ads off: a build must ship one.</summary>
    private static void CheckAds(string path, List<string> errors)
    {
        if (Directory.Exists(path))
            errors.Add($"{AdCatalog.FileName}: $: is a folder, not a file ({path}); the house ads would be off");
        else if (!File.Exists(path))
            errors.Add($"{AdCatalog.FileName}: file not found ({path}); the house ads would be off");
        else
            errors.AddRange(AdCatalog.Validate(path));
    }

    /// <summary>What the game needs of the settings template during play.</summary>
    private static void CheckSettings(ContentLibrary library, List<string> errors)
    {
        var world = new World();
        world.Log.AddListener((_, _) => { });
        if (library.GetTemplate(world, "Settings")?.GetComponent<GlobalSettings>() is not { } gs) return;
        var path = gs.GameObject.Transform.Path;
        if (gs.museumScenes.Length == 0)
            errors.Add($"{ContentLibrary.TemplatesFolder}/Settings.json: {path}: GlobalSettings.museumScenes is empty; the museum button would open nothing");
    }
}
