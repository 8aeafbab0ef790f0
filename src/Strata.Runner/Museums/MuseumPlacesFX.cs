using Strata.Engine.Core;

namespace Strata.Runner.Museums;

/// <summary>One effect per artifact place of a museum room (the idle sparkle or the appearance burst).</summary>
public sealed class MuseumPlacesFX : Component
{
    public GameObject?[] places = [];

    /// <summary>Switches the effect of <paramref name="place"/> on or off, when the room has that place.</summary>
    public void Set(int place, bool active)
    {
        if ((uint)place < (uint)places.Length) places[place]?.SetActive(active);
    }
}
