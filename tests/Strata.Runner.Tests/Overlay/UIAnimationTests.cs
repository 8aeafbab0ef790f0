/*
 * Tests the small overlay animations and indicators one at a time in a bare world instead of a
 * full overlay. Each test builds a few objects, attaches the component, sets its references and
 * reads the result, after world.Step where time matters. Components that read their references
 * when they come alive are built under an inactive object, which is switched on once everything is
 * assigned.
 */
using System.Globalization;
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.UI;
using Strata.Runner.Overlay;

namespace Strata.Runner.Tests.Overlay;

public sealed class UIAnimationTests
{
    private static World NewWorld()
    {
        var world = new World { ThrowOnComponentError = true };
        world.Scenes.CreateScene("Level");
        return world;
    }

    [Theory]
    [InlineData(120, 150, 1f)]
    [InlineData(150, 120, 1f)]   // counts down
    [InlineData(7, 7, 0.5f)]
    public void Text_animation_runs_to_the_value_at_constant_speed(int from, int to, float duration)
    {
        var world = NewWorld();
        var go = new GameObject(world, "Counter");
        var text = go.AddComponent<UIText>();
        text.Text = from.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var anim = go.AddComponent<TextAnimation>();

        anim.SetValue(to, duration);   // the text on its own object is used
        var shown = new List<int>();
        // 80 steps of 1/64 s are 1.25 s, longer than the longest duration, so the tail also shows
        // that the value stays put.
        for (var i = 0; i < 80; i++)
        {
            world.Step(1f / 64f);
            shown.Add(int.Parse(text.Text, CultureInfo.InvariantCulture));
        }

        Assert.Equal(to, shown[^1]);
        Assert.False(anim.animationStarted);
        var sign = Math.Sign(to - from);
        // Thirty counts over 64 frames leave many frames without a change, so zero is allowed
        // beside the wanted direction.
        for (var i = 1; i < shown.Count; i++) Assert.Contains(Math.Sign(shown[i] - shown[i - 1]), new[] { 0, sign });
        // One second ends at index 63. Rounding may show the last number slightly early, hence 60;
        // with equal ends the value is there from index 0.
        Assert.InRange(shown.IndexOf(to), sign == 0 ? 0 : 60, 66);   // about `duration` seconds in
    }

    [Fact]
    public void Text_animation_without_duration_shows_the_value_at_once()
    {
        var world = NewWorld();
        var text = new GameObject(world, "Counter").AddComponent<UIText>();
        text.Text = "5";
        var anim = new GameObject(world, "Anim").AddComponent<TextAnimation>();
        // The text sits on another object here, so it has to be assigned before SetValue writes to
        // it.
        anim.text = text;
        anim.SetValue(300, 0);
        // No step in between: a duration of zero writes the number within the call.
        Assert.Equal("300", text.Text);
        Assert.False(anim.animationStarted);
    }

    [Theory]
    [InlineData(50f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(100f, 1f)]
    [InlineData(37f, 0.37f)]
    public void Rush_bar_fills_a_hundredth_per_percent(float percent, float fill)
    {
        var world = NewWorld();
        var go = new GameObject(world, "Rush");
        // Kept inactive so that the bar is assigned before the component comes alive; its reset of
        // the fill from 0.8 to 0 needs that reference.
        go.SetActive(false);
        var bar = new GameObject(world, "Fill", go.Transform).AddComponent<Image>();
        bar.FillAmount = 0.8f;
        var rush = go.AddComponent<RushBar>();
        rush.bar = bar;
        go.SetActive(true);
        Assert.Equal(0f, bar.FillAmount);   // empty from creation on

        rush.SetProgress(percent);
        Assert.Equal(fill, bar.FillAmount, 5);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(5, 4)]
    [InlineData(6, 4)]
    [InlineData(7, 5)]
    [InlineData(12, 5)]
    public void Layer_indicator_shows_exactly_the_label_of_the_layers_band(int layer, int label)
    {
        var (layers, labels) = Indicator();
        layers.SetLayer(layer);
        for (var i = 0; i < labels.Length; i++) Assert.Equal(i == label, labels[i].ActiveSelf);
        Assert.Equal(layer, layers.prevLayer);
    }

    [Fact]
    public void Layer_indicator_reapplies_a_band_for_a_new_layer_and_skips_the_same_layer()
    {
        var (layers, labels) = Indicator();
        layers.SetLayer(0);   // the layer it starts at: the labels stay as the scene set them
        Assert.All(labels, l => Assert.True(l.ActiveSelf));

        layers.SetLayer(6);
        // Hiding the label by hand leaves a trace: it turns visible again only if SetLayer really
        // applies the band.
        labels[4].SetActive(false);
        layers.SetLayer(5);   // same band, new layer: applied again
        Assert.True(labels[4].ActiveSelf);
        labels[4].SetActive(false);
        layers.SetLayer(5);
        Assert.False(labels[4].ActiveSelf);
    }

    /// <summary>
    /// All six labels start active, so a call that does nothing can be told from one that picks a
    /// label.
    /// </summary>
    private static (UIHeroLayers Layers, GameObject[] Labels) Indicator()
    {
        var world = NewWorld();
        var go = new GameObject(world, "Layers");
        var labels = new GameObject[6];
        for (var i = 0; i < labels.Length; i++) labels[i] = new GameObject(world, "Label " + i, go.Transform);
        var layers = go.AddComponent<UIHeroLayers>();
        layers.labels = labels;
        return (layers, labels);
    }

    [Fact]
    public void Bouncing_arrow_swings_between_its_start_and_twice_the_amplitude_above()
    {
        var world = NewWorld();
        var root = new GameObject(world, "Arrow");
        // The start position, amplitude and container are in place before the arrow is switched
        // on, so the swing is measured from y = 100.
        root.SetActive(false);
        var container = new GameObject(world, "Container", root.Transform);
        container.Transform.LocalPosition = new Vector3(7, 100, 3);
        var arrow = root.AddComponent<BouncingArrow>();
        arrow.amplitude = 10;
        arrow.container = container;
        root.SetActive(true);

        float min = float.MaxValue, max = float.MinValue;
        for (var i = 0; i < 256; i++)   // 4 seconds
        {
            world.Step(1f / 64f);
            var p = container.Transform.LocalPosition;
            // Only the height may change; x and z keep the values the scene gave them.
            Assert.Equal((7f, 3f), (p.X, p.Z));
            min = MathF.Min(min, p.Y);
            max = MathF.Max(max, p.Y);
            if (i == 31) Assert.Equal(120f, p.Y, 3);   // a quarter swing in, 0.5 s
        }
        Assert.Equal(100f, min, 2);
        Assert.Equal(120f, max, 2);
    }

    [Fact]
    public void Progress_animation_eases_from_the_current_fill_and_shows_rounded_percent()
    {
        var world = NewWorld();
        var go = new GameObject(world, "Progress");
        var image = go.AddComponent<Image>();
        image.FillAmount = 0.2f;
        var text = new GameObject(world, "Percent", go.Transform).AddComponent<UIText>();
        var anim = go.AddComponent<ProgressAnimation>();
        anim.image = image;
        anim.percentText = text;

        anim.SetProgress(0.6f, 0.5f);
        // Four steps of 0.0625 s are 0.25 s, half of the duration, where the eased value is midway
        // between 0.2 and 0.6.
        world.Step(0.25f / 4);
        world.Step(0.25f / 4);
        world.Step(0.25f / 4);
        world.Step(0.25f / 4);
        Assert.Equal(0.4f, image.FillAmount, 4);
        Assert.Equal("40%", text.Text);
        // Eight more steps bring the total to 0.75 s, past the 0.5 s duration, so the fill must
        // stop at the target.
        for (var i = 0; i < 8; i++) world.Step(0.25f / 4);
        Assert.Equal(0.6f, image.FillAmount, 4);
        Assert.False(anim.animationStarted);

        anim.ApplyProgress(0.125f);   // 12.5 rounds to the even 12
        Assert.Equal("12%", text.Text);
        // A duration of zero applies the value without a step; 50.5 becomes 50, again the even
        // neighbour.
        anim.SetProgress(0.505f, 0);
        Assert.Equal("50%", text.Text);
    }
}
