using System.Numerics;
using Strata.Engine;

namespace Strata.Desktop;

/// <summary>Everything the player did in one frame, as the host hands it to the world (and to a recording).</summary>
public readonly record struct FrameInput(float Dt, Vector2 Screen, bool Held, Vector2 Fraction, bool Pressed, bool Released, uint KeysPressed, uint KeysHeld, float Steer)
{
    /// <summary>The frame <paramref name="frame"/> of a script or recording; screen and frame time fall back to the given ones.</summary>
    public static FrameInput FromScript(InputScript script, int frame, float dt, Vector2 screen)
    {
        var (held, f, pressed, released) = script.At(frame);
        return new FrameInput(script.Dt ?? dt, script.Screen ?? screen, held, f, pressed, released, script.KeysPressed, script.KeysHeld, script.Steer);
    }

    public void FeedTo(World world, SessionRecorder? recorder, int frame)
    {
        var input = world.Input;
        if (input.ScreenWidth != Screen.X || input.ScreenHeight != Screen.Y) input.SetScreenSize(Screen.X, Screen.Y);
        input.FeedKeys(KeysPressed, KeysHeld);
        input.FeedSteer(Steer);
        input.Feed(Held, new Vector2(Fraction.X * Screen.X, Fraction.Y * Screen.Y), Pressed, Released);
        recorder?.Frame(frame, Dt, Screen, Held, Fraction, Pressed, Released, KeysPressed, KeysHeld, Steer);
    }
}
