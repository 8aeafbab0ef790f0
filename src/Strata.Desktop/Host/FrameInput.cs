using System.Numerics;
using Strata.Engine.Core;

namespace Strata.Desktop.Host;

/// <summary>
/// Everything the player did in one frame, as the host hands it to the world (and to a recording). <see cref="Presses"/>
/// counts the presses that began since the last frame: a tap pressed and released between two frames is one, and
/// several quick taps are several; all but a last one still <see cref="Held"/> were released within the frame.
/// <see cref="BindableKey"/> names a key that went down which the player may bind (the settings' key rows).
/// </summary>
public readonly record struct FrameInput(float Dt, Vector2 Screen, bool Held, Vector2 Fraction, int Presses, bool Released, uint KeysPressed, uint KeysHeld, float Steer, string? BindableKey = null)
{
    public bool Pressed => Presses > 0;

    /// <summary>The frame <paramref name="frame"/> of a script or recording; screen and frame time fall back to the given ones.</summary>
    public static FrameInput FromScript(InputScript script, int frame, float dt, Vector2 screen)
    {
        var (held, f, presses, released) = script.At(frame);
        return new FrameInput(script.Dt ?? dt, script.Screen ?? screen, held, f, presses, released, script.KeysPressed, script.KeysHeld, script.Steer, script.BindableKey);
    }

    public void FeedTo(World world, SessionRecorder? recorder, int frame)
    {
        var input = world.Input;
        if (input.ScreenWidth != Screen.X || input.ScreenHeight != Screen.Y) input.SetScreenSize(Screen.X, Screen.Y);
        input.FeedKeys(KeysPressed, KeysHeld);
        input.FeedSteer(Steer);
        input.FeedBindableKey(BindableKey);
        input.Feed(Held, new Vector2(Fraction.X * Screen.X, Fraction.Y * Screen.Y), Presses, Released);
        recorder?.Frame(frame, Dt, Screen, Held, Fraction, Presses, Released, KeysPressed, KeysHeld, Steer, BindableKey);
    }
}
