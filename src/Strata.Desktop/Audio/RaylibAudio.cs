using Raylib_cs;
using Strata.Engine.Audio;
using Strata.Runner.Shell;

namespace Strata.Desktop.Audio;

/// <summary>
/// Plays the game's sound events through Raylib: the bank is synthesised at start-up (<see cref="SoundBank"/>).
/// Without an audio device it stays silent after one log line.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudio, IDisposable
{
    private const float DuckedVolume = 0.25f;

    private readonly Dictionary<string, Sound> _effects = [];
    private readonly Dictionary<string, Sound> _music = [];
    private Sound? _current;
    private string? _currentName;
    private float _musicVolume = 0.6f;
    private float _effectsVolume = 0.8f;
    private bool _ducked;

    private RaylibAudio() { }

    /// <summary>
    /// Opens the audio device and makes the sounds; null (after one line on stderr) without a device. The line
    /// stays out of the game's log so that a replay of the session traces the same with or without sound.
    /// </summary>
    public static RaylibAudio? Open(PlayerSettings settings)
    {
        // Raylib's own warning and ALSA's error lines would come before it: the one line below says it all.
        AlsaErrors.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            Console.Error.WriteLine("strata: no audio device; the game plays without sound");
            return null;
        }
        var audio = new RaylibAudio();
        foreach (var name in Sounds.Effects) audio._effects[name] = Load(SoundBank.Effect(name));
        foreach (var name in Sounds.MusicLoops) audio._music[name] = Load(SoundBank.Music(name));
        audio.Apply(settings);
        return audio;
    }

    private static Sound Load(float[] samples)
    {
        var pcm = Synth.ToPcm(samples);
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = Synth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Apply(PlayerSettings settings)
    {
        _musicVolume = settings.Mute ? 0 : settings.MusicVolume;
        _effectsVolume = settings.Mute ? 0 : settings.EffectsVolume;
        foreach (var s in _effects.Values) Raylib.SetSoundVolume(s, _effectsVolume);
        UpdateMusicVolume();
    }

    /// <summary>A sound asked for again within this many seconds is not restarted (a fast coin count).</summary>
    private const double MinRepeat = 0.06;

    private readonly Dictionary<string, double> _lastPlayed = [];

    public void Play(string name)
    {
        if (_effectsVolume <= 0 || !_effects.TryGetValue(name, out var s)) return;
        var now = Raylib.GetTime();
        if (_lastPlayed.TryGetValue(name, out var last) && now - last < MinRepeat) return;
        _lastPlayed[name] = now;
        Raylib.PlaySound(s);
    }

    public void PlayMusic(string? name)
    {
        if (name == _currentName) return;
        if (_current is { } old) Raylib.StopSound(old);
        _currentName = name;
        _current = name is not null && _music.TryGetValue(name, out var s) ? s : null;
        UpdateMusicVolume();
        if (_current is { } now) Raylib.PlaySound(now);
    }

    public void Duck(bool ducked)
    {
        _ducked = ducked;
        UpdateMusicVolume();
    }

    /// <summary>Keeps the music looping.</summary>
    public void Update()
    {
        if (_current is { } s && !Raylib.IsSoundPlaying(s)) Raylib.PlaySound(s);
    }

    private void UpdateMusicVolume()
    {
        if (_current is { } s) Raylib.SetSoundVolume(s, _musicVolume * (_ducked ? DuckedVolume : 1));
    }

    public void Dispose()
    {
        foreach (var s in _effects.Values) Raylib.UnloadSound(s);
        foreach (var s in _music.Values) Raylib.UnloadSound(s);
        Raylib.CloseAudioDevice();
    }
}
