using Strata.Engine;

namespace Strata.Runner;

/// <summary>
/// The difficulty curve's plan: element kind <c>kinds[i]</c> (named like its template, or "Skip" for a gap) is
/// introduced in the level scene <c>levels[i]</c>; no level played before that one may use it. Read by the
/// level-design check, not at play.
/// </summary>
public sealed class ElementIntroductions : Component
{
    public string[] kinds = [];
    public string[] levels = [];
}
