/*
 * Checks which graphics UISystem.GetGraphics lists for a canvas, in what order, and with what
 * DrawAlpha. A single hierarchy mixes visible graphics with an inactive object, a disabled image,
 * a nested canvas and a disabled group. The outer canvas is queried first, then the nested one.
 */
using Strata.Engine.Rendering;
using Strata.Engine.UI;

namespace Strata.Engine.Tests.UI;

public class CanvasDrawListTests
{
    [Fact]
    public void Graphics_come_in_hierarchy_order_with_the_alpha_of_their_groups()
    {
        var ui = new UIFixture();
        var panel = ui.Box("Panel", 0, 0, 500, 500);
        var panelImage = panel.GameObject.AddComponent<Image>();
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var title = ui.Box("Title", 0, 400, 500, 100, panel.Transform).GameObject.AddComponent<UIText>();
        title.Color = new Color(1, 1, 1, 0.8f);
        var hidden = ui.Box("Hidden", 0, 0, 10, 10, panel.Transform);
        hidden.GameObject.AddComponent<Image>();
        hidden.GameObject.SetActive(false);
        var off = ui.Box("Off", 0, 0, 10, 10, panel.Transform).GameObject.AddComponent<Image>();
        off.Enabled = false;
        var inner = ui.Box("Inner canvas", 0, 0, 10, 10, panel.Transform);
        // A nested canvas takes over the graphics below it, so innerImage is missing from the
        // outer list and appears only when this canvas is queried.
        inner.GameObject.AddComponent<Canvas>();
        var innerImage = ui.Box("On inner", 0, 0, 10, 10, inner.Transform).GameObject.AddComponent<Image>();
        var icon = ui.Box("Icon", 0, 0, 100, 100, panel.Transform);
        icon.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var iconImage = icon.GameObject.AddComponent<Image>();
        var footer = ui.Box("Footer", 0, 0, 1080, 100).GameObject.AddComponent<Image>();
        var fadedGroupOff = ui.Box("Faded", 0, 0, 10, 10);
        var group = fadedGroupOff.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        // A disabled group has no effect. If its zero alpha counted, shown would not have a
        // DrawAlpha of 1.
        group.Enabled = false;
        var shown = fadedGroupOff.GameObject.AddComponent<Image>();

        var list = new List<Graphic>();
        UISystem.GetGraphics(ui.Canvas, list);

        Assert.Equal<Graphic>([panelImage, title, iconImage, footer, shown], list);
        // Alphas multiply down the hierarchy: the title gets 0.5 × 0.8 = 0.4 and the icon 0.5 ×
        // 0.5 = 0.25.
        Assert.Equal([0.5f, 0.4f, 0.25f, 1f, 1f], list.ConvertAll(g => g.DrawAlpha));

        list.Clear();
        UISystem.GetGraphics(inner.GameObject.GetComponent<Canvas>()!, list);
        Assert.Equal<Graphic>([innerImage], list);
    }
}
