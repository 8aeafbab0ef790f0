/*
 * Covers the values a Preferences store holds: typed reads and writes, defaults, deletions, the
 * JSON they are saved as, and when Flush writes. Tests about the file save to a TempFolder and
 * check through a second Preferences.Open, so what they read comes from the disk and not from the
 * first store's memory. Tests about lookups alone use Preferences.InMemory and need no folder.
 */
using System.Text.Json;
using Strata.Engine.Saving;

namespace Strata.Engine.Tests.Saving;

public sealed class PreferencesValuesTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void All_three_types_round_trip_exactly_through_the_file()
    {
        int[] ints = [0, -1, int.MinValue, int.MaxValue];
        // The awkward floats: negative zero, the smallest and largest magnitudes, and NaN and the
        // infinities, which JSON has no number literal for.
        float[] floats = [0.1f, -0f, float.Epsilon, float.MaxValue, -123456.78f, float.NaN, float.PositiveInfinity, float.NegativeInfinity];
        // The empty string must come back as a stored value; the others need escaping or hold a
        // character outside the basic plane and an embedded null.
        string[] strings = ["", "plain", "quote \" backslash \\ newline \n tab \t", "h\u00e9ro \U0001F3C3 \u0000 end"];

        Preferences prefs = Preferences.Open(_folder.Path);
        for (int i = 0; i < ints.Length; i++)
        {
            prefs.SetInt("int " + i, ints[i]);
        }

        for (int i = 0; i < floats.Length; i++)
        {
            prefs.SetFloat("float/" + i, floats[i]);
        }

        for (int i = 0; i < strings.Length; i++)
        {
            // The key holds a quote and an accented letter, because keys go through the JSON
            // escaping as well as values.
            prefs.SetString("str\"ing\u00e9." + i, strings[i]);
        }

        Assert.True(prefs.Save());
        Preferences loaded = Preferences.Open(_folder.Path);

        Assert.Null(loaded.RecoveryNotice);
        for (int i = 0; i < ints.Length; i++)
        {
            // 42 is not among the stored numbers, so a lost key cannot pass as a match.
            Assert.Equal(ints[i], loaded.GetInt("int " + i, 42));
        }

        for (int i = 0; i < floats.Length; i++)
        {
            // Compared bit by bit: as numbers, -0f equals 0f, which would hide a lost sign.
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(loaded.GetFloat("float/" + i, 42f)));
        }

        for (int i = 0; i < strings.Length; i++)
        {
            Assert.Equal(strings[i], loaded.GetString("str\"ing\u00e9." + i, "absent"));
        }
    }

    [Fact]
    public void The_file_is_versioned_json_with_a_type_tag_per_value()
    {
        Preferences prefs = Preferences.Open(_folder.Path);
        prefs.SetInt("best", 3);
        prefs.SetFloat("volume", 0.25f);
        prefs.SetString("name", "Ada");
        Assert.True(prefs.Save());

        using JsonDocument file = JsonDocument.Parse(File.ReadAllBytes(_folder.File("prefs.json")));
        JsonElement root = file.RootElement;
        Assert.Equal(1, root.GetProperty("version").GetInt32());
        JsonElement values = root.GetProperty("values");
        // Entry reads each number as a double; 3 and 0.25 are exact in binary, so plain equality
        // works.
        Assert.Equal(("int", 3.0), Entry(values, "best"));
        Assert.Equal(("float", 0.25), Entry(values, "volume"));
        // Checked without Entry, since GetDouble throws on a JSON string.
        Assert.Equal("string", values.GetProperty("name").GetProperty("t").GetString());
        Assert.Equal("Ada", values.GetProperty("name").GetProperty("v").GetString());

        static (string?, double) Entry(JsonElement values, string key) =>
            (values.GetProperty(key).GetProperty("t").GetString(), values.GetProperty(key).GetProperty("v").GetDouble());
    }

    [Fact]
    public void Keys_never_written_return_the_default_given_at_the_call()
    {
        Preferences prefs = Preferences.InMemory();
        // The store is not empty, so the defaults below come from the missing key and not from a
        // store with nothing in it.
        prefs.SetInt("other", 5);

        Assert.Equal(17, prefs.GetInt("missing", 17));
        Assert.Equal(0, prefs.GetInt("missing"));
        Assert.Equal(2.5f, prefs.GetFloat("missing", 2.5f));
        Assert.Equal(0f, prefs.GetFloat("missing"));
        Assert.Equal("fallback", prefs.GetString("missing", "fallback"));
        Assert.Equal("", prefs.GetString("missing"));
        Assert.False(prefs.HasKey("missing"));
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void Reading_a_key_as_another_type_returns_the_default(string storedAs)
    {
        Preferences prefs = Preferences.InMemory();
        // The same seven in each type, so a silent conversion between them would show up as 7
        // where the default is expected.
        switch (storedAs)
        {
            case "int": prefs.SetInt("k", 7); break;
            case "float": prefs.SetFloat("k", 7f); break;
            default: prefs.SetString("k", "7"); break;
        }

        // The key exists whatever its type, so HasKey being true does not promise that a typed
        // read finds a value. Stored as "int", GetInt gives 7 while GetFloat gives -1 and
        // GetString gives "default".
        Assert.True(prefs.HasKey("k"));
        Assert.Equal(storedAs == "int" ? 7 : -1, prefs.GetInt("k", -1));
        Assert.Equal(storedAs == "float" ? 7f : -1f, prefs.GetFloat("k", -1f));
        Assert.Equal(storedAs == "string" ? "7" : "default", prefs.GetString("k", "default"));
    }

    [Fact]
    public void Setting_a_key_with_a_new_type_replaces_the_old_value()
    {
        Preferences prefs = Preferences.InMemory();
        prefs.SetInt("k", 7);
        prefs.SetString("k", "seven");

        // A key has one value across all types; if the old int were kept beside the string, this
        // would still read 7.
        Assert.Equal(-1, prefs.GetInt("k", -1));
        Assert.Equal("seven", prefs.GetString("k"));
    }

    [Fact]
    public void Deletions_are_saved()
    {
        Preferences prefs = Preferences.Open(_folder.Path);
        prefs.SetInt("a", 1);
        prefs.SetInt("b", 2);
        prefs.SetInt("c", 3);
        Assert.True(prefs.Save());

        prefs.DeleteKey("b");
        // Deleting a key that was never set must be harmless and must not disturb the save that
        // follows.
        prefs.DeleteKey("never-there");
        Assert.True(prefs.Save());
        Preferences afterDelete = Preferences.Open(_folder.Path);
        Assert.Equal(1, afterDelete.GetInt("a"));
        Assert.False(afterDelete.HasKey("b"));
        Assert.Equal(-1, afterDelete.GetInt("b", -1));
        Assert.Equal(3, afterDelete.GetInt("c"));

        // Done on the reopened store, so it clears values that came from the file and not only
        // those set in this session.
        afterDelete.DeleteAll();
        Assert.False(afterDelete.HasKey("a"));
        // Flush skips a store without changes, so the reopening below also proves that DeleteAll
        // counts as one.
        Assert.True(afterDelete.Flush());
        Preferences afterDeleteAll = Preferences.Open(_folder.Path);
        Assert.False(afterDeleteAll.HasKey("a"));
        Assert.False(afterDeleteAll.HasKey("c"));
    }

    [Fact]
    public void Flush_writes_only_when_something_changed()
    {
        string main = _folder.File(Preferences.FileName);
        string backup = _folder.File(Preferences.BackupFileName);
        Preferences prefs = Preferences.Open(_folder.Path);

        // True means that nothing failed, not that something was written: no file appears for an
        // untouched store.
        Assert.True(prefs.Flush());
        Assert.False(File.Exists(main));

        prefs.SetInt("level", 4);
        Assert.True(prefs.Flush());
        Assert.Equal(4, Preferences.Open(_folder.Path).GetInt("level"));

        // Storing the value it already has is not a change, so no save (no backup appears).
        prefs.SetInt("level", 4);
        Assert.False(prefs.IsDirty);
        Assert.True(prefs.Flush());
        // A backup appears only when a save replaces an existing main file. The first write had
        // none to replace, so a backup here would give away a needless second write.
        Assert.False(File.Exists(backup));

        prefs.SetInt("level", 5);
        Assert.True(prefs.Flush());
        // A real change from 4 to 5 does replace the main file, which shows that the missing
        // backup above was a meaningful sign.
        Assert.True(File.Exists(backup));
        Assert.Equal(5, Preferences.Open(_folder.Path).GetInt("level"));
    }
}
