namespace Strata.Engine.Core;

/// <summary>Something that can fill a scene by name: the scene files under content/, or code-built scenes.</summary>
public interface ISceneSource
{
    bool Contains(string sceneName);

    /// <summary>Creates the scene's objects. The world holds off creation callbacks until the whole scene exists.</summary>
    void Build(string sceneName, Scene scene, World world);
}
