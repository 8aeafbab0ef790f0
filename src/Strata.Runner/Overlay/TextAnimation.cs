using System.Globalization;
using Strata.Engine.Core;
using Strata.Engine.UI;

namespace Strata.Runner.Overlay;

/// <summary>A number text that runs to a new value at a constant speed, showing whole numbers rounded up.</summary>
public sealed class TextAnimation : Component
{
    /// <summary>The text; when empty, the text on this object.</summary>
    public UIText? text;

    internal int targetValue;
    internal float value;
    internal float speed;
    internal bool animationStarted;

    private int _shown;
    private string? _shownText;

    public void SetValue(int v, float duration)
    {
        text ??= GameObject.GetComponent<UIText>();
        value = ParseShown();
        targetValue = v;
        if (duration > 0)
        {
            speed = (v - value) / duration;
            animationStarted = true;
        }
        else
        {
            value = v;
            animationStarted = false;
            Draw();
        }
    }

    protected override void Update()
    {
        if (!animationStarted) return;
        World.UI.MarkMoving();
        value += speed * World.Time.DeltaTime;
        // Stop once the value has gone past the target in the direction it runs (at once when it does not move).
        if (speed > 0 ? value > targetValue : speed < 0 ? value < targetValue : true)
        {
            value = targetValue;
            animationStarted = false;
        }
        Draw();
    }

    private int ParseShown()
    {
        if (text is null) return 0;
        return int.TryParse(text.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
    }

    private void Draw()
    {
        if (text is null) return;
        var n = (int)MathF.Ceiling(value);
        // Rebuild the string only when the number changed (or something else wrote the text).
        if (n == _shown && ReferenceEquals(text.Text, _shownText)) return;
        _shown = n;
        _shownText = n.ToString(CultureInfo.InvariantCulture);
        text.Text = _shownText;
    }
}
