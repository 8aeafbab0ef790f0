namespace Strata.Engine.Audio;

/// <summary>No sound at all: headless runs, tests and machines without an audio device.</summary>
public sealed class SilentAudio : IAudio
{
    public static readonly SilentAudio Instance = new();

    public void Play(string name) { }
    public void PlayMusic(string? name) { }
    public void Duck(bool ducked) { }
}
