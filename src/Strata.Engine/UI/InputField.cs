using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;

namespace Strata.Engine.UI;

/// <summary>
/// An editable line of text. A press on it starts editing (a press anywhere else, Enter or Escape ends it); while
/// editing, the characters the host reports as typed are appended and backspaces remove the last one. Every change
/// of <see cref="Text"/> — typed or set by code — calls <see cref="OnValueChanged"/> and raises
/// <see cref="ValueChanged"/>. The text is shown by <see cref="TextComponent"/> (with a caret while editing) and
/// <see cref="PlaceholderComponent"/> shows <see cref="Placeholder"/> while the text is empty; a field with
/// neither gets both as children.
/// </summary>
public sealed class InputField : Selectable
{
    [SceneField] private string text = "";
    [SceneField] private string placeholder = "";
    [SceneField] private int characterLimit;
    [SceneField] private InputContentType contentType;
    [SceneField] private List<UICall> onValueChanged = [];
    [SceneField] private UIText? textComponent;
    [SceneField] private UIText? placeholderComponent;

    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public string Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value ?? "";
            Refresh();
        }
    }

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get => characterLimit; set => characterLimit = Math.Max(0, value); }

    public InputContentType ContentType { get => contentType; set => contentType = value; }

    /// <summary>Operations called with the new text on every change (scene data).</summary>
    public List<UICall> OnValueChanged => onValueChanged;

    public UIText? TextComponent { get => textComponent; set { textComponent = value; Refresh(); } }
    public UIText? PlaceholderComponent { get => placeholderComponent; set { placeholderComponent = value; Refresh(); } }

    public bool IsFocused { get; private set; }

    public event Action<string>? ValueChanged;

    /// <summary>Raised with the text when editing ends.</summary>
    public event Action<string>? EditEnded;

    /// <summary>Changes the text without calling the change handlers.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Starts editing, as a press would.</summary>
    public void Focus() => World.UI.Focus(this);

    protected internal override void Awake()
    {
        base.Awake();
        if (textComponent is null && placeholderComponent is null) BuildTexts();
        Refresh();
    }

    protected internal override void OnDisable()
    {
        if (IsFocused) World.UI.Unfocus(this);
    }

    internal override void Press() => World.UI.Focus(this);

    internal void SetFocused(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        Refresh();
        if (!focused) EditEnded?.Invoke(text);
    }

    /// <summary>Applies one frame of typing: characters first, then backspaces.</summary>
    internal void Type(string typed, int backspaces)
    {
        var current = text;
        if (typed.Length > 0) current = Append(current, typed);
        for (var i = 0; i < backspaces && current.Length > 0; i++)
        {
            var cut = current.Length - 1;
            if (cut > 0 && char.IsLowSurrogate(current[cut]) && char.IsHighSurrogate(current[cut - 1])) cut--;
            current = current[..cut];
        }
        if (!ReferenceEquals(current, text)) SetText(current, notify: true);
    }

    private string Append(string current, string typed)
    {
        var builder = new System.Text.StringBuilder(current, current.Length + typed.Length);
        for (var i = 0; i < typed.Length; i++)
        {
            var c = typed[i];
            if (char.IsControl(c)) continue;
            if (characterLimit > 0 && builder.Length >= characterLimit) break;
            if (!Accepts(builder, c)) continue;
            builder.Append(c);
        }
        return builder.Length == current.Length ? current : builder.ToString();
    }

    private bool Accepts(System.Text.StringBuilder sofar, char c)
    {
        switch (contentType)
        {
            case InputContentType.IntegerNumber:
                return char.IsAsciiDigit(c) || (c == '-' && sofar.Length == 0);
            case InputContentType.DecimalNumber:
                if (char.IsAsciiDigit(c)) return true;
                if (c == '-') return sofar.Length == 0;
                if (c != '.') return false;
                for (var i = 0; i < sofar.Length; i++)
                    if (sofar[i] == '.') return false;
                return true;
            default:
                return true;
        }
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (characterLimit > 0 && value.Length > characterLimit) value = value[..characterLimit];
        if (value == text) return;
        text = value;
        Refresh();
        if (!notify) return;
        var world = World;
        for (var i = 0; i < onValueChanged.Count; i++) onValueChanged[i].Invoke(world, this, text);
        ValueChanged?.Invoke(text);
    }

    private void Refresh()
    {
        if (textComponent is not null)
        {
            textComponent.Text = text;
            textComponent.ShowCaret = IsFocused;
        }
        if (placeholderComponent is not null)
        {
            if (placeholder.Length > 0) placeholderComponent.Text = placeholder;
            placeholderComponent.Enabled = text.Length == 0;
        }
    }

    private void BuildTexts()
    {
        placeholderComponent = MakeText("Placeholder", new Color(0.2f, 0.2f, 0.25f, 0.5f));
        textComponent = MakeText("Text", new Color(0.1f, 0.1f, 0.12f, 1f));
    }

    private UIText MakeText(string name, Color color)
    {
        var go = new GameObject(World, name, Transform);
        var rect = go.AddComponent<UIRect>();
        rect.Stretch();
        rect.SizeDelta = new Vector2(-40, -10);
        var t = go.AddComponent<UIText>();
        t.Color = color;
        t.Alignment = TextAlignment.MiddleLeft;
        t.FontSize = MathF.Max(24, MathF.Min(56, UIRect.Rect.Height * 0.55f));
        return t;
    }

    protected internal override void CopyFrom(Component source, ObjectCopier copier)
    {
        var from = ((InputField)source).onValueChanged;
        onValueChanged = new List<UICall>(from.Count);
        foreach (var call in from) onValueChanged.Add(call.CopyFor(copier));
    }
}
