using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Scenery;

namespace Strata.Runner.Endings;

/// <summary>
/// Paints the stone of a finish in its world's colours: at the first frame the stone renderers get their own
/// material tinted for <see cref="theme"/>, or for the theme of the level's <see cref="EnvironmentScenery"/> when
/// <see cref="followScenery"/> is set and the scene has one.
/// </summary>
public sealed class FinishTheme : Component
{
    public EnvironmentTheme theme = EnvironmentTheme.Meadow;

    /// <summary>Take the theme of the level's landscape instead of <see cref="theme"/>.</summary>
    public bool followScenery = true;

    /// <summary>The renderers painted in neutral stone that take the theme's tint.</summary>
    public MeshRenderer[] tinted = [];

    protected override void Start()
    {
        if (followScenery && EnvironmentScenery.Of(GameObject.Scene) is { } scenery) theme = scenery.theme;
        Apply();
    }

    /// <summary>Tints the stone for the current <see cref="theme"/>.</summary>
    public void Apply()
    {
        var tint = Tint(theme);
        foreach (var r in tinted)
            if (r is not null && r.Material is { } m) m.Color = tint;
        if (World.Trace.Enabled) World.Trace.Emit("finish", "theme", theme.ToString());
    }

    /// <summary>The stone colour of a world: cool pale granite in the stone age, warm sandstone in Egypt, white marble in Greece, grey castle stone in the middle ages.</summary>
    public static Color Tint(EnvironmentTheme theme) => theme switch
    {
        EnvironmentTheme.Desert or EnvironmentTheme.River => Color.Hex(0xf2cf98),
        EnvironmentTheme.Marble or EnvironmentTheme.Olive => Color.Hex(0xf7f4ee),
        EnvironmentTheme.Castle or EnvironmentTheme.Forest => Color.Hex(0xc2beb4),
        _ => Color.Hex(0xdfe6ef),
    };
}
