using Strata.Engine.Core;

namespace Strata.Runner.Core;

/// <summary>
/// The museum of artifacts over the level: opening it (the level's own objects switched off while it shows),
/// paging between museums, and the level's own artifact.
/// </summary>
public sealed partial class Game
{
    /// <summary>The root object that stays on while the museum shows, so the level keeps running.</summary>
    private const string ScriptObjectName = "Script";

    /// <summary>Opens the current museum over the level; once every museum is complete, the last one.</summary>
    public void ShowMuseum()
    {
        var scenes = Settings.museumScenes;
        if (scenes.Length == 0)
        {
            World.Log.Error("ShowMuseum: no museum scenes in the settings");
            return;
        }
        // Past the last museum (all of them complete) there is no scene of its own: the last one is shown.
        var index = Math.Clamp(museumIndex, 0, scenes.Length - 1);
        ui?.fade2?.SetActive(true);
        if (ui is not null) ui.museumStarted = true;
        if (World.Trace.Enabled) World.Trace.Emit("museum", "action", "open", "museum", index, "newArtifact", museumAfterNewArtifact);
        World.Scenes.SceneLoaded += OnSceneLoaded;
        var request = World.Scenes.LoadScene(scenes[index], LoadSceneMode.Additive);
        if (!request.Failed) return;
        // A museum that cannot load must not hold the level up.
        World.Scenes.SceneLoaded -= OnSceneLoaded;
        ui?.fade2?.SetActive(false);
        if (ui is not null) ui.museumStarted = false;
    }

    /// <summary>The museum scene has loaded: the level's objects go out of sight and the museum takes over.</summary>
    public void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        World.Scenes.SceneLoaded -= OnSceneLoaded;
        ui?.fade2?.SetActive(false);
        sceneObjectsToRestore = [];
        var level = World.Scenes.ActiveScene;
        if (level is not null)
        {
            var roots = level.RootObjects;
            for (var i = 0; i < roots.Count; i++)
            {
                var go = roots[i];
                if (!go.ActiveSelf || go.Name == ScriptObjectName) continue;
                go.SetActive(false);
                sceneObjectsToRestore.Add(go);
            }
        }
        sceneToRestore = level;
        World.Scenes.SetActiveScene(scene);
        if (World.Trace.Enabled) World.Trace.Emit("museum", "action", "loaded", "scene", scene.Name, "hidden", sceneObjectsToRestore.Count);
    }

    /// <summary>Replaces the museum on show by museum <paramref name="index"/>.</summary>
    public void ChangeMuseum(int index)
    {
        var scenes = Settings.museumScenes;
        if ((uint)index >= (uint)scenes.Length) return;
        if (World.Trace.Enabled) World.Trace.Emit("museum", "action", "page", "museum", index);
        World.Scenes.SceneLoaded += OnSceneLoaded2;
        if (World.Scenes.LoadScene(scenes[index], LoadSceneMode.Additive).Failed) World.Scenes.SceneLoaded -= OnSceneLoaded2;
    }

    /// <summary>The next museum has loaded: the old one unloads and the new one becomes the active scene.</summary>
    public void OnSceneLoaded2(Scene scene, LoadSceneMode mode)
    {
        World.Scenes.SceneLoaded -= OnSceneLoaded2;
        if (World.Scenes.ActiveScene is { } old)
        {
            World.Scenes.SceneUnloaded += OnSceneUnloaded;
            World.Scenes.UnloadScene(old);
        }
        World.Scenes.SetActiveScene(scene);
    }

    public void OnSceneUnloaded(Scene scene) => World.Scenes.SceneUnloaded -= OnSceneUnloaded;
}
