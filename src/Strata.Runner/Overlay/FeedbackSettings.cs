using Strata.Engine.Core;
using Strata.Runner.Shell;

namespace Strata.Runner.Overlay;

/// <summary>
/// How strongly the screen itself reacts to the game: the shake of the picture and the flashes over it (a hurt,
/// the fever's glow pulsing). 1 is the game as designed; 0 keeps the picture still and unflashed for a player
/// who asked for reduced motion. One value per world, read by <see cref="Feedback"/> in every frame, so a change
/// applies at once.
/// </summary>
public sealed class FeedbackSettings
{
    /// <summary>Strength of shakes and flashes, 0 (none) to 1 (full).</summary>
    public float shakeAndFlash = 1f;

    /// <summary>The settings of <paramref name="world"/>, made with the defaults on first use.</summary>
    public static FeedbackSettings Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.TryGet<FeedbackSettings>(out var settings)) return settings;
        settings = new FeedbackSettings();
        world.Services.Set(settings);
        return settings;
    }

    /// <summary>The strength in use, kept between 0 and 1.</summary>
    public float Strength => float.IsFinite(shakeAndFlash) ? Math.Clamp(shakeAndFlash, 0f, 1f) : 1f;

    /// <summary>The strength in use in <paramref name="world"/>: none while the player's settings ask for reduced motion.</summary>
    public static float StrengthIn(World world) => PlayerSettings.ReducedMotionOf(world) ? 0f : Of(world).Strength;
}
