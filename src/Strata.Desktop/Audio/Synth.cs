namespace Strata.Desktop.Audio;

/// <summary>
/// A small synthesiser: oscillators (sine, square, saw, triangle, noise) with a pitch glide and an
/// attack-decay envelope, mixed into mono samples, plus a step sequencer for the music loops.
/// </summary>
public static class Synth
{
    public const int SampleRate = 22050;

    /// <summary>One voice: a wave from <c>Freq</c> gliding to <c>FreqEnd</c> over <c>Length</c> seconds, starting at <c>At</c>.</summary>
    public readonly record struct Voice(char Wave, float Freq, float FreqEnd, float At, float Length, float Attack, float Volume);

    /// <summary>Renders the voices into a buffer of <paramref name="seconds"/>, clipped softly.</summary>
    public static float[] Render(float seconds, IEnumerable<Voice> voices, int seed = 7)
    {
        var samples = new float[(int)(seconds * SampleRate)];
        var noise = new Random(seed);
        foreach (var v in voices)
        {
            var start = (int)(v.At * SampleRate);
            var n = (int)(v.Length * SampleRate);
            var phase = 0.0;
            var held = 0f;
            for (var i = 0; i < n && start + i < samples.Length; i++)
            {
                var t = i / (float)n;
                var f = v.Freq + (v.FreqEnd - v.Freq) * t;
                phase += f / SampleRate;
                var p = (float)(phase - Math.Floor(phase));
                float s;
                switch (v.Wave)
                {
                    case 'q': s = p < 0.5f ? 0.6f : -0.6f; break;
                    case 'w': s = 2 * p - 1; break;
                    case 't': s = 4 * MathF.Abs(p - 0.5f) - 1; break;
                    case 'n':
                        // Sample-and-hold noise: the pitch sets how often a new value is drawn.
                        if (i % Math.Max(1, (int)(SampleRate / Math.Max(f, 1))) == 0) held = (float)(noise.NextDouble() * 2 - 1);
                        s = held;
                        break;
                    default: s = MathF.Sin(p * MathF.Tau); break;
                }
                var sec = i / (float)SampleRate;
                var env = sec < v.Attack ? sec / MathF.Max(v.Attack, 1e-4f) : MathF.Pow(1 - t, 1.6f);
                samples[start + i] += s * env * v.Volume;
            }
        }
        for (var i = 0; i < samples.Length; i++) samples[i] = MathF.Tanh(samples[i]);
        return samples;
    }

    /// <summary>The frequency of a note name ("C4", "F#3", "Bb5"); "-" or "." is a rest (0).</summary>
    public static float Note(string name)
    {
        if (name is "-" or ".") return 0;
        var semis = name[0] switch { 'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => throw new FormatException($"bad note '{name}'") };
        var i = 1;
        if (name.Length > 2 && name[1] == '#') { semis++; i++; }
        else if (name.Length > 2 && name[1] == 'b') { semis--; i++; }
        var octave = name[i] - '0';
        return 440f * MathF.Pow(2, (semis + (octave - 4) * 12 - 9) / 12f);
    }

    /// <summary>A sequenced track: one note per step of <paramref name="stepSeconds"/>, space-separated.</summary>
    public static IEnumerable<Voice> Track(string notes, char wave, float stepSeconds, float noteLength, float volume, float attack = 0.01f)
    {
        var steps = notes.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < steps.Length; i++)
        {
            var f = Note(steps[i]);
            if (f > 0) yield return new Voice(wave, f, f, i * stepSeconds, noteLength * stepSeconds, attack, volume);
        }
    }

    /// <summary>16-bit little-endian PCM samples.</summary>
    public static short[] ToPcm(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * 32000);
        return pcm;
    }
}
