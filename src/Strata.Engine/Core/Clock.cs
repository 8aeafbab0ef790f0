namespace Strata.Engine.Core;

/// <summary>
/// The local calendar date and time of day, for bookkeeping by date (first launch, days played). It reads the
/// machine's clock unless a time has been set, which tests use to stand on a chosen day and hour.
/// </summary>
public sealed class Clock
{
    private DateTime? _fixed;

    // The engine's one reading of the machine's clock: everything else asks this one, so tests can set the time.
    /// <summary>The local date and time: the set time when there is one, else the machine's.</summary>
#pragma warning disable RS0030
    public DateTime Now => _fixed ?? DateTime.Now;
#pragma warning restore RS0030

    /// <summary>From now on <see cref="Now"/> answers <paramref name="localTime"/> until it is set again.</summary>
    public void Set(DateTime localTime) => _fixed = DateTime.SpecifyKind(localTime, DateTimeKind.Local);

    /// <summary>Moves a set time on by <paramref name="span"/> (from the machine's time when none is set).</summary>
    public void Advance(TimeSpan span) => _fixed = Now + span;
}
