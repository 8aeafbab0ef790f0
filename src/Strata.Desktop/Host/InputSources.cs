namespace Strata.Desktop.Host;

/// <summary>Chooses a run's input: the bot, else a script, else what the host offers; a script and the player's devices are recorded.</summary>
internal static class InputSources
{
    /// <param name="session">The run: its options (<c>--autoplay</c>) and script.</param>
    /// <param name="shortestBotDt">The least frame time the bot's taps count by.</param>
    /// <param name="bench">The render bench's own player, when the host runs the bench.</param>
    /// <param name="player">The player's devices; null where there are none (headless, where nobody plays).</param>
    public static IInputSource Choose(HostSession session, float shortestBotDt, IInputSource? bench, IFrameSource? player)
    {
        if (session.Options.Autoplay is { } bot) return new AutoplayInput(bot, shortestBotDt);
        if (session.Input is { } script) return new RecordedInput(new ScriptInput(script), session.Recorder);
        if (bench is not null) return bench;
        return new RecordedInput(player ?? new IdleInput(), session.Recorder);
    }
}
