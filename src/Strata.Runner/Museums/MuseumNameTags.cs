using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.UI;
using Strata.Engine.Rendering;

namespace Strata.Runner.Museums;

/// <summary>
/// The name plates of a museum's overlay: one per artifact, on the front of its plinth as the hall's camera sees
/// it, shown while the artifact stands there (so a new artifact's name appears with it).
/// </summary>
public sealed class MuseumNameTags : Component
{
    /// <summary>The plates, index = artifact index; each has a text below it.</summary>
    public GameObject?[] tags = [];

    /// <summary>From an artifact's foot to the front of its plinth, in world units (the middle and front rows).</summary>
    public Vector3 plinthFront = new(0f, -0.12f, -0.37f);

    /// <summary>From an artifact's foot to the wall above it (the back row, whose plinths the middle row hides).</summary>
    public Vector3 aboveBackRow = new(0f, 1.28f, 0f);

    /// <summary>The front row's plinth is low and the overlay's bar lies over its front: its plates lie on its top, before the artifacts.</summary>
    public Vector3 frontRowEdge = new(0f, 0.02f, -0.34f);

    private bool _placed;
    private Canvas? _canvas;

    protected override void Start()
    {
        _canvas = GetComponent<Canvas>();
        var hall = Hall();
        for (var i = 0; i < tags.Length && i < ArtifactModels.PerMuseum; i++)
            if (tags[i]?.GetComponentInChildren<UIText>(true) is { } text)
                text.Text = ArtifactModels.DisplayName(hall, i).Replace(' ', '\n');
        foreach (var tag in tags) tag?.SetActive(false);
    }

    protected override void Update()
    {
        var artifacts = GetComponent<MuseumUI>()?.museum?.artifacts;
        if (artifacts is null) return;
        if (!_placed && _canvas is not null && Camera.Main(World) is { } camera)
        {
            _placed = true;
            for (var i = 0; i < tags.Length && i < artifacts.Length; i++)
            {
                if (tags[i]?.GetComponent<UIRect>() is not { } rect || artifacts[i] is not { } a) continue;
                var place = Museum.GetPlaceIndex(i);
                var offset = place <= 2 ? aboveBackRow : place == 5 ? frontRowEdge : plinthFront;
                rect.CanvasPosition = _canvas.WorldToCanvasPoint(camera, a.Transform.Position + offset);
            }
        }
        for (var i = 0; i < tags.Length; i++)
        {
            var show = _placed && i < artifacts.Length && artifacts[i] is { ActiveSelf: true };
            if (tags[i] is { } tag && tag.ActiveSelf != show) tag.SetActive(show);
        }
    }

    /// <summary>The museum of the hall in this overlay's scene.</summary>
    private int Hall()
    {
        if (GameObject.Scene is { } scene)
            foreach (var root in scene.RootObjects)
                if (root.GetComponent<MuseumRoom>() is { } hall) return Math.Clamp(hall.museumIndex, 0, ArtifactModels.Museums - 1);
        return 0;
    }
}
