namespace Strata.Runner.Tests.Content;

/// <summary>A fact that rewrites a recorded file: it runs only when <see cref="SavedProgress.RecordVariable"/> is 1.</summary>
public sealed class RecordFactAttribute : FactAttribute
{
    public RecordFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(SavedProgress.RecordVariable) != "1")
            Skip = $"rewrites {SavedProgress.FileName}: run with {SavedProgress.RecordVariable}=1 after the content or the autoplayer changes";
    }
}
