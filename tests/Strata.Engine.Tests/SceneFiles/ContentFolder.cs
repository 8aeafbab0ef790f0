using Strata.Engine.Core;
using Strata.Engine.SceneFiles;

namespace Strata.Engine.Tests.SceneFiles;

/// <summary>A throw-away content directory written file by file; deleted when disposed.</summary>
internal sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "strata-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>Writes <paramref name="text"/> to <paramref name="relativePath"/> ("scenes/Level.json"), or deletes the file when null.</summary>
    public ContentFolder Write(string relativePath, string? text)
    {
        var path = Path.Combine(Root, relativePath);
        if (text is null)
        {
            File.Delete(path);
            return this;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    public ContentFolder Scene(string name, string json) => Write($"scenes/{name}.json", json);
    public ContentFolder Template(string name, string json) => Write($"templates/{name}.json", json);

    /// <summary>A library over this folder that knows the test components and models.</summary>
    public ContentLibrary Library(SceneModels? models = null)
    {
        var components = new ComponentRegistry();
        foreach (var t in TestComponents.All) components.Add(t);
        var converters = new SceneConverters();
        converters.Register(Tint.Read);
        return new ContentLibrary(Root, components, models, converters);
    }

    /// <summary>A world using a library over this folder, with component errors thrown and logged errors collected.</summary>
    public (World World, ContentLibrary Library, List<string> Errors) Start(SceneModels? models = null)
    {
        var world = new World { ThrowOnComponentError = true };
        var errors = new List<string>();
        world.Log.AddListener((level, message) => { if (level == LogLevel.Error) errors.Add(message); });
        var library = Library(models);
        library.Install(world);
        return (world, library, errors);
    }

    /// <summary>Loads <paramref name="name"/> the way the game does and steps one frame.</summary>
    public static Scene Load(World world, string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var request = world.Scenes.LoadScene(name, mode);
        world.Step(1f / 60f);
        Assert.True(request.IsDone, $"scene {name} did not load");
        return request.Scene!;
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
