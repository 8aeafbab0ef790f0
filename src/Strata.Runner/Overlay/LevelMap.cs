using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Runner.Core;

namespace Strata.Runner.Overlay;

/// <summary>
/// The intro's map of the current world: "LEVEL n", the icons of this world and the next, and one dot per level
/// of the world (completed, current or ahead; boss, bonus and artifact levels drawn larger with their icons, or
/// with a check mark once passed).
/// </summary>
public sealed class LevelMap : Component
{
    /// <summary>Width of the row the dots are spread over, centred on 0.</summary>
    internal const float RowWidth = 210f;

    public Color dotColorOff = new(0.55f, 0.6f, 0.7f);
    public Color dotColorCurrent = new(1f, 0.8f, 0.15f);
    public Color dotColorCompleted = new(0.35f, 0.85f, 0.35f);
    public UIText? title;

    /// <summary>One child icon per world; the current world's shows.</summary>
    public GameObject? worldFrom;

    /// <summary>One child icon per world; the next world's shows.</summary>
    public GameObject? worldTo;

    /// <summary>Template of a level's dot (with a <see cref="LevelMapDot"/>); copies go next to it, it stays hidden.</summary>
    public GameObject? dot;

    public void Show()
    {
        GameObject.SetActive(true);
        var game = Game.Find(World);
        if (game is null)
        {
            World.Log.Warning("LevelMap: no Game at /Script");
            return;
        }

        if (title is not null) title.Text = Texts.Format(TextId.LevelTitle, game.level);

        var worlds = game.globalSettings?.worlds ?? [];
        var n = worlds.Length;
        var next = game.worldIndex + 1 < n ? game.worldIndex + 1 : 0;
        ShowOnlyChild(worldFrom, n, game.worldIndex);
        ShowOnlyChild(worldTo, n, next);

        var current = game.worldIndex >= 0 && game.worldIndex < n ? worlds[game.worldIndex] : null;
        if (dot is not null && current is not null)
        {
            var m = current.levels.Length;
            var a = RowWidth / (m + 1);
            for (var i = 0; i < m; i++) AddDot(current, i, a - RowWidth * 0.5f + a * i, game.worldLevelIndex);
        }
        dot?.SetActive(false);
    }

    public void Hide() => GameObject.SetActive(false);

    private static void ShowOnlyChild(GameObject? icons, int worldCount, int shown)
    {
        if (icons is null) return;
        var t = icons.Transform;
        var n = Math.Min(worldCount, t.ChildCount);
        for (var k = 0; k < n; k++) t.GetChild(k).GameObject.SetActive(k == shown);
    }

    private void AddDot(WorldSettings world, int i, float x, int currentIndex)
    {
        var copy = World.Instantiate(dot!, dot!.Transform.Parent);
        copy.SetActive(true);
        var p = copy.Transform.LocalPosition;
        copy.Transform.LocalPosition = new System.Numerics.Vector3(x, 0f, p.Z);

        var parts = copy.GetComponent<LevelMapDot>();
        if (parts is null) return;
        var number = i + 1;
        var boss = Array.IndexOf(world.bossLevelNumbers, number) >= 0;
        var bonus = Array.IndexOf(world.bonusLevelNumbers, number) >= 0;
        var artifact = Array.IndexOf(world.artifactLevelNumbers, number) >= 0;
        var special = boss || bonus || artifact;

        parts.dot?.SetActive(!special);
        parts.dot2?.SetActive(special);
        parts.bossIcon?.SetActive(false);
        parts.bonusIcon?.SetActive(false);
        parts.artifactIcon?.SetActive(false);
        parts.checkmark?.SetActive(false);

        var color = i < currentIndex ? dotColorCompleted : i == currentIndex ? dotColorCurrent : dotColorOff;
        Paint(parts.dot, color);
        Paint(parts.dot2, color);

        if (!special) return;
        if (i < currentIndex)
        {
            parts.checkmark?.SetActive(true);
            return;
        }
        if (boss) parts.bossIcon?.SetActive(true);
        if (bonus) parts.bonusIcon?.SetActive(true);
        if (artifact) parts.artifactIcon?.SetActive(true);
    }

    /// <summary>Colours the dot's own picture (a raw image or a sprite).</summary>
    private static void Paint(GameObject? go, Color color)
    {
        if (go?.GetComponent<Graphic>() is { } graphic) graphic.Color = color;
    }
}
