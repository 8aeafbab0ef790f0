/*
 * Times a scene load plus one frame in a world that is built once and kept across invocations.
 */
using BenchmarkDotNet.Attributes;
using Strata.Engine.Core;
using Strata.Engine.SceneFiles;
using Strata.Runner.Core;

namespace Strata.Bench.Micro;

/// <summary>Loading the busiest level into a warm world, to its first frame (the retry path).</summary>
[MemoryDiagnoser]
public class SceneLoadBench
{
    private World _world = null!;

    [Params("Level12")]
    public string Scene { get; set; } = "Level12";

    [GlobalSetup]
    public void Setup()
    {
        var library = new ContentLibrary(RunLevel.ContentDirectory());
        GameContent.Register(library);
        _world = new World(1);
        _world.Input.SetScreenSize(1080, 1920);
        library.Install(_world);
    }

    [Benchmark]
    public void LoadToFirstFrame()
    {
        // The world outlives each invocation, so the flag is cleared before every load to give
        // them all the same starting value.
        Launch.Of(_world).EntrySceneHandled = false;
        _world.Scenes.LoadScene(Scene);
        _world.Step(RunLevel.Dt);
    }
}
