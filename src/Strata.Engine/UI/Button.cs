using Strata.Engine.Core;

namespace Strata.Engine.UI;

/// <summary>
/// Fires <see cref="OnClick"/> and <see cref="Clicked"/> in the very frame the pointer goes down on it, before any
/// <see cref="Component.Update"/> of that frame, so a handler can tell the game to ignore the same frame's tap.
/// While held it shows at <see cref="PressedScale"/>.
/// </summary>
public sealed class Button : Selectable
{
    [SceneField] private List<UICall> onClick = [];
    [SceneField] private float pressedScale = 0.95f;

    /// <summary>The operations called on a press, in order (scene data).</summary>
    public List<UICall> OnClick => onClick;

    /// <summary>Size the button shows at while held, 1 for none.</summary>
    public float PressedScale { get => pressedScale; set => pressedScale = value; }

    public bool IsPressed { get; private set; }

    /// <summary>Raised on every press, after the <see cref="OnClick"/> calls.</summary>
    public event Action<Button>? Clicked;

    /// <summary>Runs the press handlers as if the button were pressed (no visual feedback).</summary>
    public void Click()
    {
        var world = World;
        for (var i = 0; i < onClick.Count; i++) onClick[i].Invoke(world, this, null);
        Clicked?.Invoke(this);
    }

    internal override void Press()
    {
        IsPressed = true;
        SetVisualScale(pressedScale);
        Click();
    }

    internal override void Release()
    {
        if (!IsPressed) return;
        IsPressed = false;
        SetVisualScale(1f);
    }

    protected internal override void OnDisable() => Release();

    protected internal override void CopyFrom(Component source, ObjectCopier copier)
    {
        var from = ((Button)source).onClick;
        onClick = new List<UICall>(from.Count);
        foreach (var call in from) onClick.Add(call.CopyFor(copier));
    }
}
