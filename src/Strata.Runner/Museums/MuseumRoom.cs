using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Engine.UI;

namespace Strata.Runner.Museums;

/// <summary>
/// Dresses a museum hall for its epoch when it wakes: walls, floor, plinths, title banner and the ten
/// artifacts of its museum in their places, handed to the <see cref="Museum"/> on the same object. While the
/// hall is loaded it sets the world's light and air, and gives the level's back when it goes.
/// </summary>
public sealed class MuseumRoom : Component
{
    /// <summary>Which museum this hall shows (0 stone age, 1 Egypt, 2 Greece, 3 middle ages).</summary>
    public int museumIndex;

    /// <summary>Optional overlay text that shows the hall's title.</summary>
    public UIText? title;

    /// <summary>Where the artifacts stand: slot i of the hall is artifact i.</summary>
    public Transform?[] slots = [];

    /// <summary>The object the epoch's walls and decorations are built under.</summary>
    public Transform? shell;

    private (Color Ambient, bool Fog, Color FogColor, float FogStart, float FogEnd, float Shadow) _levelAir;
    private bool _handedOver;

    protected override void Awake()
    {
        var museum = Math.Clamp(museumIndex, 0, ArtifactModels.Museums - 1);
        var theme = MuseumTheme.For(museum);
        if (title is not null) title.Text = ArtifactModels.Title(museum);
        if (shell is not null) MuseumRoomModel.BuildShell(shell.GameObject, museum, theme);

        var artifacts = new GameObject?[Math.Min(slots.Length, ArtifactModels.PerMuseum)];
        for (var i = 0; i < artifacts.Length; i++)
            if (slots[i] is { } slot) artifacts[i] = ArtifactModels.Build(slot.GameObject, museum, i);
        if (GetComponent<Museum>() is { } m) m.artifacts = artifacts;

        // Paging loads the next hall before the last one goes: the level's air passes from hall to hall.
        var previous = OtherHall();
        if (previous is not null)
        {
            _levelAir = previous._levelAir;
            previous._handedOver = true;
        }
        else
        {
            var s = World.RenderSettings;
            _levelAir = (s.AmbientColor, s.FogEnabled, s.FogColor, s.FogStart, s.FogEnd, s.ShadowStrength);
        }
        var r = World.RenderSettings;
        r.AmbientColor = theme.Ambient;
        r.FogEnabled = false;
        r.ShadowStrength = 0.45f;
    }

    protected override void OnDestroy()
    {
        if (_handedOver) return;
        var s = World.RenderSettings;
        s.AmbientColor = _levelAir.Ambient;
        s.FogEnabled = _levelAir.Fog;
        s.FogColor = _levelAir.FogColor;
        s.FogStart = _levelAir.FogStart;
        s.FogEnd = _levelAir.FogEnd;
        s.ShadowStrength = _levelAir.Shadow;
    }

    private MuseumRoom? OtherHall()
    {
        foreach (var scene in World.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                if (root.GetComponent<MuseumRoom>() is { } hall && hall != this && !hall.IsDestroyed && !hall._handedOver) return hall;
        return null;
    }
}
