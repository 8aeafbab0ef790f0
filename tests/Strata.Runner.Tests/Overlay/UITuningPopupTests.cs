/*
 * Checks the settings popup, whose three number fields edit the drag, run and upstairs values of
 * the live settings. Opening copies the settings into the fields and enables the change callback.
 * From then on an edit of one field makes OnInputChangeValue parse, apply and store all three in
 * order, until closing disables the callback.
 */
using Strata.Engine.UI;

namespace Strata.Runner.Tests.Overlay;

public sealed class UITuningPopupTests
{
    /// <summary>
    /// Three different values, so a field wired to the wrong setting shows up.
    /// </summary>
    private static HudWorld Level() => HudWorld.Create(settings: s =>
    {
        s.dragSensitivity = 1.5f;
        s.runSpeed = 7.25f;
        s.goingUpstairsSpeed = 3f;
    });

    /// <summary>
    /// Field order is 0 drag sensitivity, 1 run speed, 2 upstairs speed.
    /// </summary>
    private static InputField Field(HudWorld hud, int i) => hud.Ui.settingsPopup!.inputFields[i];

    [Fact]
    public void Opening_fills_the_fields_without_applying_or_storing_anything()
    {
        var hud = Level();
        hud.Ui.OnSettingsPressed();

        Assert.Equal(["1.5", "7.25", "3"], hud.Ui.settingsPopup!.inputFields.Select(f => f.Text));
        Assert.True(hud.Ui.inputChangeCallbackEnabled);
        // Had filling the fields counted as an edit, these keys would exist.
        Assert.False(hud.World.Preferences.HasKey("dragSensitivity"));
        Assert.False(hud.World.Preferences.HasKey("runSpeed"));
        Assert.False(hud.World.Preferences.HasKey("goingUpstairsSpeed"));
    }

    [Fact]
    public void The_first_edit_applies_all_three_values_and_stores_them_without_a_save()
    {
        var hud = Level();
        hud.Ui.OnSettingsPressed();
        hud.Settings!.runSpeed = 99f;   // changed behind the popup's back: the edit re-applies the field's text

        Field(hud, 0).Text = "2.5";

        Assert.Equal((2.5f, 7.25f, 3f), (hud.Settings.dragSensitivity, hud.Settings.runSpeed, hud.Settings.goingUpstairsSpeed));
        var prefs = hud.World.Preferences;
        Assert.Equal((2.5f, 7.25f, 3f), (prefs.GetFloat("dragSensitivity"), prefs.GetFloat("runSpeed"), prefs.GetFloat("goingUpstairsSpeed")));
        // Dirty means the values are in the preferences but not yet saved.
        Assert.True(prefs.IsDirty);
    }

    [Theory]
    [InlineData(0, 1.5f, 7.25f, 3f)]    // nothing parsed before the bad field
    [InlineData(1, 4f, 7.25f, 3f)]      // the first value stays applied
    [InlineData(2, 4f, 8f, 3f)]
    public void A_text_that_is_not_a_number_stops_at_that_field_and_stores_nothing(int bad, float drag, float run, float upstairs)
    {
        var hud = Level();
        hud.Ui.OnSettingsPressed();
        // With the callback on, the first of these edits would already be applied and stored, and
        // the single call below would no longer be what is tested.
        hud.Ui.inputChangeCallbackEnabled = false;
        Field(hud, 0).Text = "4";
        Field(hud, 1).Text = "8";
        Field(hud, 2).Text = "9";
        Field(hud, bad).Text = "";   // the number contents of a field never hold letters; an emptied one is the bad case
        hud.Ui.inputChangeCallbackEnabled = true;

        // With field 1 emptied, 4 is applied, the parse of field 1 fails, and the 9 in field 2 is
        // never reached: 4, 7.25, 3.
        hud.Ui.OnInputChangeValue();

        Assert.Equal((drag, run, upstairs), (hud.Settings!.dragSensitivity, hud.Settings.runSpeed, hud.Settings.goingUpstairsSpeed));
        Assert.False(hud.World.Preferences.HasKey("dragSensitivity"));
        // The failure is reported as one error and does not throw out of the call.
        Assert.Single(hud.Errors);
    }

    [Fact]
    public void Closing_the_popup_stops_applying_edits()
    {
        var hud = Level();
        hud.Ui.OnSettingsPressed();
        // The second press closes the popup; the field still exists and can be edited.
        hud.Ui.OnSettingsPressed();
        Field(hud, 1).Text = "20";
        Assert.Equal(7.25f, hud.Settings!.runSpeed);
        Assert.False(hud.World.Preferences.HasKey("runSpeed"));
    }
}
