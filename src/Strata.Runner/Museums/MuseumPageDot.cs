using Strata.Engine.Core;

namespace Strata.Runner.Museums;

/// <summary>One page dot of the museum: lit for the museum on show, dim for the others.</summary>
public sealed class MuseumPageDot : Component
{
    public GameObject? off;
    public GameObject? on;

    /// <summary>Shows the lit look when <paramref name="current"/>, the dim one otherwise.</summary>
    public void Show(bool current)
    {
        on?.SetActive(current);
        off?.SetActive(!current);
    }
}
