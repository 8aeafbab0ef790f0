namespace Strata.Desktop.Host;

/// <summary>No window: the portrait canvas at its reference size stands in for the screen, every frame takes the default time.</summary>
internal sealed class NoPresenter : IPresenter
{
    public const float DefaultDt = 1f / 60f;

    public Letterbox Picture { get; } = new(0, 0, 1080, 1920);

    public float FrameTime => DefaultDt;

    public bool BeginFrame() => true;

    public void EndFrame(bool last) { }
}
