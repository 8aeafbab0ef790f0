/*
 * Turns a sound or loop name into a mono sample buffer by choosing note and voice data and handing
 * it to Synth. RaylibAudio.Open asks for each listed effect and music loop once at start-up,
 * converts the samples to 16-bit PCM and keeps the loaded sounds, since nothing is cached here. An
 * effect is a single switch arm, while a loop is first looked up as note strings and then layered
 * from several tracks of equal total length. Both lookups throw on an unknown name, so a name
 * added to the lists in Sounds needs its data here or opening the audio fails.
 */
using Strata.Runner.Shell;
using static Strata.Desktop.Audio.Synth;

namespace Strata.Desktop.Audio;

/// <summary>
/// The game's sounds as data for <see cref="Synth"/>: every effect is a few voices, every music loop a few
/// sequenced tracks (melody, bass, a noise hat). Change the numbers here to change the sounds.
/// </summary>
public static class SoundBank
{
    /// <summary>
    /// The first argument to Render is the length in seconds, and the voices are laid out to fit
    /// it: in Coin the second voice starts at 0.06 and lasts 0.12, which ends exactly at 0.18. With
    /// Track the step sets the spacing, so the fourth note of GateGood starts at 3 x 0.08 = 0.24 s
    /// of its 0.4 s. Lengthening a voice or adding notes may need a longer buffer too.
    /// </summary>
    public static float[] Effect(string name) => name switch
    {
        Sounds.Coin => Synth.Render(0.18f, [new('q', 988, 988, 0, 0.06f, 0.002f, 0.25f), new('q', 1319, 1319, 0.06f, 0.12f, 0.002f, 0.25f)]),
        Sounds.Health => Synth.Render(0.3f, [new('s', 520, 880, 0, 0.3f, 0.01f, 0.45f), new('t', 1040, 1760, 0, 0.3f, 0.01f, 0.15f)]),
        Sounds.Poison => Synth.Render(0.35f, [new('w', 300, 120, 0, 0.35f, 0.01f, 0.3f), new('n', 900, 400, 0, 0.2f, 0.005f, 0.1f)]),
        Sounds.GateGood => Synth.Render(0.4f, [.. Track("C5 E5 G5 C6", 's', 0.08f, 1.5f, 0.35f)]),
        Sounds.GateBad => Synth.Render(0.4f, [.. Track("G4 Eb4 C4", 'q', 0.1f, 1.4f, 0.22f)]),
        Sounds.PushTick => Synth.Render(0.08f, [new('n', 1800, 600, 0, 0.06f, 0.001f, 0.35f), new('s', 140, 80, 0, 0.08f, 0.001f, 0.5f)]),
        Sounds.Hit => Synth.Render(0.25f, [new('n', 5000, 2000, 0, 0.2f, 0.001f, 0.4f), new('w', 220, 90, 0, 0.2f, 0.001f, 0.3f)]),
        Sounds.GlassBreak => Synth.Render(0.5f, [new('n', 9000, 6000, 0, 0.45f, 0.001f, 0.35f), new('s', 2600, 2400, 0, 0.15f, 0.001f, 0.2f), new('s', 3500, 3300, 0.05f, 0.2f, 0.001f, 0.15f)]),
        Sounds.Flame => Synth.Render(0.5f, [new('n', 1400, 700, 0, 0.5f, 0.08f, 0.35f)]),
        Sounds.FeverStart => Synth.Render(0.7f, [.. Track("C5 E5 G5 C6 E6 G6", 'w', 0.07f, 2f, 0.2f)]),
        Sounds.FeverEnd => Synth.Render(0.6f, [.. Track("G5 E5 C5 G4", 't', 0.09f, 2f, 0.35f)]),
        Sounds.LayerUp => Synth.Render(0.25f, [new('s', 660, 1320, 0, 0.22f, 0.005f, 0.35f)]),
        Sounds.LayerDown => Synth.Render(0.25f, [new('s', 660, 330, 0, 0.22f, 0.005f, 0.35f)]),
        Sounds.SkullDrop => Synth.Render(0.8f, [new('t', 400, 60, 0, 0.7f, 0.005f, 0.5f), new('n', 300, 100, 0.5f, 0.3f, 0.001f, 0.3f)]),
        Sounds.StairsStep => Synth.Render(0.1f, [new('s', 180, 120, 0, 0.08f, 0.001f, 0.5f), new('n', 2500, 2500, 0, 0.03f, 0.001f, 0.12f)]),
        Sounds.Chest => Synth.Render(0.9f, [new('w', 110, 160, 0, 0.2f, 0.01f, 0.3f), .. Track(". . C5 E5 G5 C6 E6", 's', 0.08f, 3f, 0.3f)]),
        Sounds.ArtifactReveal => Synth.Render(1.4f, [.. Track("C5 G5 E6 C6 G6", 's', 0.12f, 5f, 0.25f), .. Track("C4 . . . .", 't', 0.12f, 10f, 0.3f)]),
        Sounds.BossHit => Synth.Render(0.2f, [new('q', 200, 90, 0, 0.15f, 0.001f, 0.35f), new('n', 3000, 1000, 0, 0.1f, 0.001f, 0.3f)]),
        Sounds.BossDamage => Synth.Render(0.4f, [new('w', 140, 50, 0, 0.38f, 0.001f, 0.45f), new('n', 1200, 300, 0, 0.3f, 0.001f, 0.3f)]),
        Sounds.PopupOpen => Synth.Render(0.25f, [new('s', 440, 660, 0, 0.12f, 0.005f, 0.3f), new('s', 880, 880, 0.08f, 0.15f, 0.005f, 0.2f)]),
        Sounds.Button => Synth.Render(0.07f, [new('s', 900, 700, 0, 0.06f, 0.001f, 0.35f)]),
        Sounds.CoinCount => Synth.Render(0.08f, [new('q', 1568, 1568, 0, 0.06f, 0.001f, 0.18f)]),
        Sounds.PoolGood => Synth.Render(0.16f, [new('s', 700, 1050, 0, 0.14f, 0.005f, 0.28f)]),
        Sounds.PoolBad => Synth.Render(0.2f, [new('w', 260, 150, 0, 0.16f, 0.005f, 0.2f), new('n', 700, 300, 0, 0.1f, 0.005f, 0.08f)]),
        Sounds.Switch => Synth.Render(0.35f, [new('q', 1200, 1200, 0, 0.03f, 0.001f, 0.3f), new('s', 600, 150, 0.03f, 0.3f, 0.005f, 0.3f)]),
        Sounds.WallBreak => Synth.Render(0.5f, [new('n', 2400, 500, 0, 0.45f, 0.001f, 0.45f), new('w', 160, 60, 0, 0.3f, 0.001f, 0.35f)]),
        Sounds.Fall => Synth.Render(0.7f, [new('s', 900, 150, 0, 0.7f, 0.01f, 0.35f), new('n', 600, 200, 0.3f, 0.4f, 0.05f, 0.08f)]),
        _ => throw new ArgumentException($"no sound named '{name}'", nameof(name)),
    };

    /// <summary>A seamless loop: eight bars of melody over a bass line and a hat.</summary>
    public static float[] Music(string name)
    {
        // A fever lifts the epoch's loop: the same tune a third faster, with a hat on every step.
        var fever = name.StartsWith("fever", StringComparison.Ordinal);
        // "fever2" is looked up as "epoch2", so a new epoch arm serves its fever version as well.
        // Each melody has 32 entries and each bass 16, a dot counting as one entry; keep that two
        // to one ratio, because the bass is played at twice the step. An unknown fever name is
        // reported as it was asked for, not as the rewritten one.
        var (melody, bass, wave, step) = (fever ? "epoch" + name["fever".Length..] : name) switch
        {
            "epoch0" => ("C5 . E5 G5 A5 . G5 E5 D5 . E5 C5 D5 . . . C5 . E5 G5 C6 . A5 G5 A5 . G5 E5 D5 . C5 .", "C3 . C3 . A2 . A2 . F2 . F2 . G2 . G2 .", 't', 0.16f),
            "epoch1" => ("A4 . C5 E5 D5 . C5 A4 G4 . A4 C5 E5 . . . A4 . C5 E5 G5 . E5 D5 C5 . D5 E5 A4 . . .", "A2 . A2 . F2 . F2 . C3 . C3 . G2 . G2 .", 's', 0.17f),
            "epoch2" => ("D5 E5 F5 . A5 . F5 E5 D5 . C5 D5 A4 . . . D5 E5 F5 . G5 A5 Bb5 A5 G5 . F5 E5 D5 . . .", "D3 . D3 . Bb2 . Bb2 . F2 . F2 . A2 . A2 .", 'q', 0.15f),
            "epoch3" => ("E5 . G5 . B5 A5 G5 . E5 . D5 . E5 . . . E5 . G5 . C6 B5 A5 . G5 . F#5 . E5 . . .", "E3 . E3 . C3 . C3 . G2 . G2 . B2 . B2 .", 'w', 0.15f),
            Sounds.CalmMusic => ("E5 . . . G5 . . . D5 . . . C5 . . . E5 . . . A5 . . . G5 . . . . . . .", "C3 . . . A2 . . . F2 . . . G2 . . .", 's', 0.3f),
            _ => throw new ArgumentException($"no music named '{name}'", nameof(name)),
        };
        // Must come before the length is worked out: for "fever0" the step drops from 0.16 to 0.12
        // s and the loop from 5.12 to 3.84 s.
        if (fever) step *= 0.75f;
        // Counts melody steps, rests included, not musical bars; trailing dots therefore lengthen
        // the loop.
        var bars = melody.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
        var seconds = bars * step;
        var calm = name == Sounds.CalmMusic;
        var hats = string.Join(' ', Enumerable.Repeat("A7", bars));
        // The tracks fill the same time: 32 melody steps, 16 bass steps of double length, and in a
        // fever 64 extra noise ticks of half length. The calm loop leaves out the hats.
        IEnumerable<Voice> voices = [
            .. Track(melody, wave, step, calm ? 3.5f : 1.6f, calm ? 0.16f : 0.12f, calm ? 0.06f : 0.01f),
            .. Track(bass, 't', step * 2, 1.8f, 0.3f),
            .. (calm ? [] : Track(hats, 'n', step, 0.25f, fever ? 0.06f : 0.03f, 0.001f)),
            .. (fever ? Track(string.Join(' ', Enumerable.Repeat("E7", bars * 2)), 'n', step * 0.5f, 0.12f, 0.025f, 0.001f) : []),
        ];
        return Synth.Render(seconds, voices);
    }
}
