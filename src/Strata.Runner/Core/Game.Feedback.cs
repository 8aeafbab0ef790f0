using System.Numerics;
using Strata.Engine.Core;

namespace Strata.Runner.Core;

/// <summary>
/// The feel of the rules: every change of points, every coin, every passed gate, every hurt and the fever's start
/// and end start an effect of the overlay's <see cref="Overlay.Feedback"/> and a "feedback" trace line. The effects only
/// show what the rules did; they change no points, coins or states.
/// </summary>
public sealed partial class Game
{
    /// <summary>A change of the hero's points by <paramref name="amount"/> rises over his head.</summary>
    private void FeelPoints(int amount)
    {
        if (amount == 0) return;
        if (World.Trace.Enabled) World.Trace.Emit("feedback", "effect", amount > 0 ? "gain" : "loss", "amount", amount);
        ui?.feedback?.ShowPoints(amount);
    }

    /// <summary>Coins collected at <paramref name="at"/>: their number rises there and a coin flies to the counter.</summary>
    private void FeelCoins(int amount, Vector3 at)
    {
        if (World.Trace.Enabled) World.Trace.Emit("feedback", "effect", "coin", "amount", amount);
        ui?.feedback?.ShowCoins(amount, at);
    }

    /// <summary>A hurt shakes and flashes the screen; <paramref name="strength"/> 1 for a full hit, less for a pool's tick.</summary>
    private void FeelHarm(float strength)
    {
        if (World.Trace.Enabled) World.Trace.Emit("feedback", "effect", "shake", "amount", strength);
        ui?.feedback?.Harm(strength);
    }

    /// <summary>A passed gate bursts open; <paramref name="amount"/> is what it is worth (negative for a harmful one).</summary>
    private void FeelGate(int amount, GameObject? pane, GameObject? text)
    {
        if (World.Trace.Enabled) World.Trace.Emit("feedback", "effect", "gate", "amount", amount);
        ui?.feedback?.PopGate(pane, text);
    }

    /// <summary>A fever's start or end is announced.</summary>
    private void FeelFever(bool started)
    {
        if (World.Trace.Enabled) World.Trace.Emit("feedback", "effect", started ? "feverStart" : "feverEnd", "amount", started ? feverTimer : 0f);
        ui?.feedback?.Fever(started);
    }
}
