/*
 * Builds stand-alone museum halls in code, so that museum tests need no scene assets. Register
 * binds the same Build function to each hall name, and loading a scene by that name runs it. Build
 * creates the overlay first, then the museum that refers to it, and Current fetches the museum
 * back from the active scene.
 */
using Strata.Engine.Core;
using Strata.Engine.UI;
using Strata.Runner.Museums;
using Strata.Runner.Overlay;

namespace Strata.Runner.Tests.Museums;

using MuseumController = global::Strata.Runner.Museums.Museum;

/// <summary>
/// Small museum scenes built in code for the level fixture: a museum with ten artifact objects, one idle and one
/// appearance effect per place, and an overlay with every element the museum switches.
/// </summary>
internal static class MuseumHalls
{
    /// <summary>
    /// The position in this array is the museum index: the tests pass it as the list of museum
    /// scenes, so Hall B is museum 1.
    /// </summary>
    public static readonly string[] Names = ["Hall A", "Hall B", "Hall C", "Hall D"];

    public static void Register(World world)
    {
        foreach (var name in Names) world.Scenes.Register(name, Build);
    }

    /// <summary>The live museum of the active scene (the one on show).</summary>
    public static MuseumController Current(World world)
    {
        // Looking in the active scene matters while paging, when the old hall stays loaded for a
        // frame beside the new one. Call this only once a hall is active; the lookups assume it is
        // there.
        var scene = world.Scenes.ActiveScene!;
        return scene.FindRoot("Museum")!.GetComponent<MuseumController>()!;
    }

    public static void Build(World w, Scene scene)
    {
        var canvas = new GameObject(w, "Museum Canvas", null, scene);
        canvas.AddComponent<Canvas>();
        var ui = canvas.AddComponent<MuseumUI>();
        // Overlay elements hang under the canvas, and new objects start switched on, so the tests
        // see what the museum itself turns off.
        GameObject Obj(string name) => new(w, name, canvas.Transform);
        ui.unlockText = Obj("Unlock");
        ui.unlockText.AddComponent<UIText>();
        ui.completedText = Obj("Completed");
        ui.progress = Obj("Progress");
        var anim = ui.progress.AddComponent<ProgressAnimation>();
        anim.image = new GameObject(w, "Fill", ui.progress.Transform).AddComponent<Image>();
        anim.percentText = new GameObject(w, "Percent", ui.progress.Transform).AddComponent<UIText>();
        ui.pageDotsContainer = Obj("Dots");
        // One dot for each hall, each with its own on and off object, so the tests can read which
        // page is marked.
        for (var i = 0; i < Names.Length; i++)
        {
            var dot = new GameObject(w, "Dot " + i, ui.pageDotsContainer.Transform).AddComponent<MuseumPageDot>();
            dot.off = new GameObject(w, "Off", dot.Transform);
            dot.on = new GameObject(w, "On", dot.Transform);
        }
        ui.prevButton = Obj("Prev");
        ui.nextButton = Obj("Next");
        ui.closeButton = Obj("Close");
        ui.okButton = Obj("OK");

        var root = new GameObject(w, "Museum", null, scene);
        var museum = root.AddComponent<MuseumController>();
        museum.ui = ui;
        museum.artifacts = Enumerable.Range(0, 10).Select(i => new GameObject(w, "Artifact " + i, root.Transform)).ToArray();
        MuseumPlacesFX Fx(string name)
        {
            var fx = new GameObject(w, name, root.Transform).AddComponent<MuseumPlacesFX>();
            // Six places match the range of GetPlaceIndex, which maps the ten artifacts to places
            // 0 to 5.
            fx.places = Enumerable.Range(0, 6).Select(p => new GameObject(w, name + " " + p, fx.Transform)).ToArray();
            return fx;
        }
        museum.idleFX = Fx("Idle");
        museum.appearFX = Fx("Appear");
    }
}
