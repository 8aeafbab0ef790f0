using Strata.Engine;

namespace Strata.Runner;

/// <summary>
/// The in-app review request, on its own object "Review Flow" that lives across levels. The review information
/// is asked for during level 1 and the review shown on level 2's intro. This desktop build has no store review
/// service, so no information ever arrives and no review is launched; the flag still follows the game.
/// </summary>
public sealed class ReviewFlow : Component
{
    public const string ObjectName = "Review Flow";

    /// <summary>Launch the review as soon as the review information is available.</summary>
    [RuntimeOnly] public bool shouldStartReviewFlow;

    /// <summary>Information of the last successful request; none on this platform.</summary>
    internal object? playReviewInfo;

    /// <summary>Finds the review object, making it (kept across loads) the first time.</summary>
    public static ReviewFlow Get(World world)
    {
        if (world.Find(ObjectName)?.GetComponent<ReviewFlow>() is { } existing) return existing;
        var go = world.CreateObject(ObjectName);
        return go.AddComponent<ReviewFlow>();
    }

    protected override void Awake() => World.KeepAcrossLoads(GameObject);

    /// <summary>Requests the review information ahead of time; there is no service to ask.</summary>
    public void Preload() { }

    /// <summary>Launches the review with the information received; uses it up.</summary>
    public void StartFlow() => playReviewInfo = null;

    protected override void Update()
    {
        if (shouldStartReviewFlow && playReviewInfo is not null)
        {
            shouldStartReviewFlow = false;
            StartFlow();
        }
    }
}
