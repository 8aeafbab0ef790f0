namespace Strata.Engine.Core;

/// <summary>The progress of a scene load that was asked for; done by the start of the next frame.</summary>
public sealed class SceneLoadRequest(string sceneName)
{
    public string SceneName { get; } = sceneName;
    public bool IsDone { get; internal set; }
    public bool Failed { get; internal set; }
    public Scene? Scene { get; internal set; }
}
