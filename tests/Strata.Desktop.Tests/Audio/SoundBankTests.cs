/*
 * Runs each effect and music name of Sounds through the sound bank and checks the samples it
 * returns, and checks separately that note names give the right frequency.
 */
using Strata.Desktop.Audio;
using Strata.Runner.Shell;

namespace Strata.Desktop.Tests.Audio;

public sealed class SoundBankTests
{
    /// <summary>
    /// The flag sends a name to SoundBank.Music or SoundBank.Effect; names added to the Sounds
    /// arrays are tested without a change here.
    /// </summary>
    public static TheoryData<string, bool> EveryName()
    {
        var data = new TheoryData<string, bool>();
        foreach (var e in Sounds.Effects) data.Add(e, false);
        foreach (var m in Sounds.MusicLoops) data.Add(m, true);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryName))]
    public void Every_sound_the_game_names_is_made_audible_and_unclipped(string name, bool music)
    {
        var samples = music ? SoundBank.Music(name) : SoundBank.Effect(name);

        Assert.InRange(samples.Length, Synth.SampleRate / 20, Synth.SampleRate * 12);
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
        // Measured by magnitude, so a negative swing counts as much as a positive one.
        var peak = samples.Max(MathF.Abs);
        Assert.True(peak > 0.05f, $"{name} is nearly silent (peak {peak})");
        // A loop ends quietly, so its restart does not click.
        if (music) Assert.True(MathF.Abs(samples[^1]) < 0.2f);
    }

    /// <summary>
    /// Both values are rounded to one decimal before they are compared, so 261.63 has to match as
    /// 261.6.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.63f)]
    [InlineData("F#3", 185.0f)]
    [InlineData("Bb5", 932.33f)]
    [InlineData("-", 0f)]
    public void Notes_have_their_pitch(string note, float hz) => Assert.Equal(hz, Synth.Note(note), 1);
}
