/*
 * Checks InputField through simulated frames: a tap focuses the field, typed text reaches it only
 * while it is focused, and a tap elsewhere or Enter ends the edit. Changes are followed along two
 * routes at once, the OnValueChanged call list and the ValueChanged event, which must report the
 * same values. A separate theory covers the character limit and the content type filters.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.UI;

namespace Strata.Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// Centre of the box made by MakeField: 100 + 600 / 2 and 1000 + 120 / 2.
    /// </summary>
    private static readonly Vector2 OnField = new(400, 1060);

    /// <summary>
    /// Receiver for the UICall, which finds OnValue by its name.
    /// </summary>
    private sealed class Settings : Component
    {
        public readonly List<string> values = [];
        public void OnValue(string text) => values.Add(text);
    }

    private static (UIFixture Ui, InputField Field) MakeField()
    {
        var ui = new UIFixture();
        var field = ui.Box("Field", 100, 1000, 600, 120).GameObject.AddComponent<InputField>();
        return (ui, field);
    }

    [Fact]
    public void A_pressed_field_takes_typing_and_reports_every_change()
    {
        var (ui, field) = MakeField();
        var settings = ui.World.CreateObject("Settings").AddComponent<Settings>();
        field.OnValueChanged.Add(new UICall(settings, nameof(Settings.OnValue)));
        var events = new List<string>();
        var ended = new List<string>();
        field.ValueChanged += events.Add;
        field.EditEnded += ended.Add;
        field.Placeholder = "Your name";

        ui.Type("ignored while not edited");
        Assert.Equal("", field.Text);

        ui.Tap(OnField);
        Assert.True(field.IsFocused);
        Assert.True(field.TextComponent!.ShowCaret);
        Assert.True(field.PlaceholderComponent!.Enabled);
        Assert.Equal("Your name", field.PlaceholderComponent.Text);

        ui.Type("ab");
        // Text goes in before the backspaces: "ab" becomes "abc", then loses two characters to
        // leave "a". The other order would leave "c". The frame reports once, so "abc" never shows
        // up in the lists.
        ui.Type("c", backspaces: 2);
        Assert.Equal("a", field.Text);
        Assert.Equal("a", field.TextComponent.Text);
        Assert.False(field.PlaceholderComponent.Enabled);
        Assert.Equal(["ab", "a"], settings.values);
        Assert.Equal(["ab", "a"], events);

        ui.Tap(new Vector2(900, 200));   // anywhere else ends the edit
        Assert.False(field.IsFocused);
        Assert.False(field.TextComponent.ShowCaret);
        ui.Type("zz");
        Assert.Equal("a", field.Text);
        // EditEnded passes the final text, once for the whole edit.
        Assert.Equal(["a"], ended);

        // Code changes notify too (the game guards its handler while it fills the fields); a quiet set does not.
        field.Text = "4.5";
        // The quiet set still updates the displayed text, but adds nothing to the reported values.
        field.SetTextWithoutNotify("6");
        Assert.Equal(["ab", "a", "4.5"], settings.values);
        Assert.Equal("6", field.TextComponent.Text);

        ui.Tap(OnField);
        ui.Type("", keys: PointerInput.KeyMask(Key.Enter));
        Assert.False(field.IsFocused);
        Assert.Null(ui.World.UI.FocusedField);
    }

    /// <summary>
    /// A limit of 0 means unlimited. One backspace removes the whole emoji although it is two
    /// UTF-16 chars, and surplus backspaces stop at empty text. Number types keep a minus only in
    /// front and only the first decimal point.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, 0, "hello", 0, "hello")]
    [InlineData(InputContentType.Standard, 4, "hello", 0, "hell")]
    [InlineData(InputContentType.Standard, 0, "a\tb\nc", 0, "abc")]
    [InlineData(InputContentType.Standard, 0, "ok\U0001F600", 1, "ok")]
    [InlineData(InputContentType.IntegerNumber, 0, "-12-3a4", 0, "-1234")]
    [InlineData(InputContentType.DecimalNumber, 0, "-1.2.3x", 0, "-1.23")]
    [InlineData(InputContentType.DecimalNumber, 0, "3.5", 5, "")]
    public void Typing_keeps_to_the_limit_and_the_content_type(InputContentType type, int limit, string typed, int backspaces, string expected)
    {
        var (ui, field) = MakeField();
        field.ContentType = type;
        field.CharacterLimit = limit;
        ui.Tap(OnField);

        ui.Type(typed, backspaces);

        Assert.Equal(expected, field.Text);
    }
}
