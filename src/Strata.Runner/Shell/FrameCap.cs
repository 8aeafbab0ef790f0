namespace Strata.Runner.Shell;

/// <summary>How the window paces its frames.</summary>
public enum FrameCap
{
    Fps30,
    Fps60,
    Fps120,
    Uncapped,
    VSync,
}
