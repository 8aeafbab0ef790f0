using System.Numerics;
using Strata.Engine.Components;
using Strata.Engine.Core;
using Strata.Engine.Splines;
using Strata.Runner.Road.Common;
using Strata.Runner.Road.Pieces;
using Strata.Runner.Shell;

namespace Strata.Runner.Core;

/// <summary>
/// The level's road: copied piece by piece from the templates (a lead-in straight, the listed pieces, a run-out
/// straight), read back into a chain of splines, with the finish at the end of the last listed piece.
/// </summary>
public sealed partial class Game
{
    public const string RoadObjectName = "Road";

    /// <summary>Keeps the scene's own road when asked to and one exists, else replaces it with a built one; then reads it.</summary>
    internal void ChooseRoad()
    {
        var existing = World.Find("/" + RoadObjectName);
        if (useCachedRoad && existing is null) useCachedRoad = false;
        if (!useCachedRoad)
        {
            if (existing is not null)
            {
                existing.Name = "DELETED";
                World.Destroy(existing);
            }
            if (!BuildRoad()) return;
        }
        if (!ParseRoad()) return;
        PlaceCourseObjects();
    }

    /// <summary>Builds a new road from <see cref="roadPartsOrder"/>; false (with an error in the log) on bad data.</summary>
    public bool BuildRoad()
    {
        if (roadParts is null || roadParts.straight is null)
        {
            World.Log.Error("road: the straight road piece template is missing");
            return false;
        }
        var templates = new RoadPart[roadPartsOrder.Length + 2];
        templates[0] = roadParts.straight;
        for (var i = 0; i < roadPartsOrder.Length; i++)
        {
            var t = TemplateOf(roadPartsOrder[i]);
            if (t is null)
            {
                World.Log.Error($"road: no road piece template for '{roadPartsOrder[i]}' (entry {i})");
                return false;
            }
            templates[i + 1] = t;
        }
        templates[^1] = roadParts.straight;

        var road = new GameObject(World, RoadObjectName, null, GameObject.Scene);
        var position = Vector3.Zero;
        var rotation = Quaternion.Identity;
        foreach (var template in templates)
        {
            var copy = World.Instantiate(template.GameObject, road.Transform);
            copy.Transform.SetPositionAndRotation(position, rotation);
            var spline = copy.GetComponent<RoadPart>()?.spline;
            if (spline is null)
            {
                World.Log.Error($"road: the road piece '{template.Name}' has no spline");
                return false;
            }
            spline.RebuildImmediate();
            var end = spline.Evaluate(1.0);
            position = end.Position;
            rotation = end.Rotation;
        }
        return true;
    }

    private RoadPart? TemplateOf(RoadPartName name) => roadParts?.Of(name);

    /// <summary>Reads the road at "/Road" into <see cref="splines"/>, places the finish and measures the course.</summary>
    public bool ParseRoad()
    {
        var road = World.Find("/" + RoadObjectName);
        if (road is null)
        {
            World.Log.Error("road: there is no object /Road");
            return false;
        }
        var parts = new List<RoadPart>();
        road.GetComponentsInChildren(parts);
        for (var i = parts.Count - 1; i >= 0; i--)
            if (!parts[i].IsActiveAndEnabled || parts[i].spline is null) parts.RemoveAt(i);

        splines = new SplinePath[parts.Count];
        splineIndex = 1;
        runDistanceTotal = 0;
        finishSplineIndex = parts.Count - 2;
        for (var i = 0; i < parts.Count; i++)
        {
            var spline = parts[i].spline!;
            splines[i] = spline;
            if (i == finishSplineIndex && FinishObject() is { } f)
            {
                var end = spline.Evaluate(1.0);
                f.Transform.SetPositionAndRotation(end.Position, end.Rotation);
            }
            if (i >= 1 && i <= finishSplineIndex) runDistanceTotal += spline.CalculateLength();
        }
        return true;
    }

    /// <summary>The level's one finish: the first of the stairs, boss, artifact and chest finishes that is set.</summary>
    private Component? FinishObject() => (Component?)finish ?? (Component?)finish2 ?? (Component?)finish3 ?? finish4;

    /// <summary>
    /// Puts every <see cref="CoursePlacement"/> of the level on the course: at its distance from the run start,
    /// its offset to the right of the centre line and its height, facing along the road.
    /// </summary>
    internal void PlaceCourseObjects()
    {
        var scene = GameObject.Scene;
        if (scene is null || splines.Length < 2) return;
        var found = new List<CoursePlacement>();
        foreach (var root in scene.RootObjects)
            if (!root.IsDestroyed) root.GetComponentsInChildren(found);
        foreach (var cp in found)
        {
            if (!cp.IsActiveAndEnabled) continue;
            var s = CourseSample(cp.distance);
            var right = Vector3.Transform(Vector3.UnitX, s.Rotation);
            var up = Vector3.Transform(Vector3.UnitY, s.Rotation);
            cp.Transform.SetPositionAndRotation(s.Position + right * cp.offset + up * cp.height, s.Rotation);
        }
    }

    /// <summary>
    /// The road at a distance along the course from the run start. Negative distances reach back onto the lead-in
    /// piece; distances past the last piece stay at its end.
    /// </summary>
    internal SplineSample CourseSample(float distance)
    {
        if (distance < 0) return splines[0].Evaluate(splines[0].Travel(1.0, distance));
        var d = distance;
        for (var i = 1; i < splines.Length; i++)
        {
            var length = splines[i].CalculateLength();
            if (d <= length || i == splines.Length - 1) return splines[i].Evaluate(splines[i].Travel(0.0, d));
            d -= length;
        }
        return splines[^1].Evaluate(1.0);
    }

    /// <summary>The gap piece: a hero who is not jumping falls and the level is lost.</summary>
    public void OnHeroCollisionWithSkip(RoadPart rp)
    {
        if (World.Trace.Enabled) World.Trace.Emit("contact", "element", "Skip", "name", rp.Name);
        if (hero is null || hero.jumpStarted) return;
        rp.DisableTrigger();
        World.Audio.Play(Sounds.Fall);
        hero.StartFalling();
        nextState = State.GameOver;
    }
}
