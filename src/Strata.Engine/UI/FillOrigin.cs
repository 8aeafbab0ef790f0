namespace Strata.Engine.UI;

/// <summary>
/// Where a fill starts. Horizontal fills start at the left unless <see cref="Right"/>; vertical fills at the
/// bottom unless <see cref="Top"/>; radial fills at the middle of the named edge.
/// </summary>
public enum FillOrigin
{
    Bottom,
    Right,
    Top,
    Left,
}
