using Strata.Engine.Core;
using Strata.Engine.Saving;
using Strata.Runner.Core;

namespace Strata.Runner.Shell;

/// <summary>
/// The player's settings (sound, display, steering), kept apart from the progress in a store of their own
/// (<see cref="FileName"/> in the player's config folder) and saved atomically the same way. Every change bumps
/// <see cref="Version"/> so the host can apply it.
/// </summary>
public sealed class PlayerSettings
{
    public const string FileName = "settings.json";

    public const float MinSensitivity = 0.25f;
    public const float MaxSensitivity = 3f;

    /// <summary>The text sizes the settings screen offers, as a factor on every text of the screens.</summary>
    public const float MinTextScale = 1f;
    public const float MaxTextScale = 1.5f;
    public const float TextScaleStep = 0.25f;

    private readonly Preferences _store;
    private readonly string[] _keys = new string[KeyActions.Count];

    public PlayerSettings(Preferences store)
    {
        _store = store;
        MusicVolume = Math.Clamp(store.GetFloat("musicVolume", 0.6f), 0, 1);
        EffectsVolume = Math.Clamp(store.GetFloat("effectsVolume", 0.8f), 0, 1);
        Mute = store.GetInt("mute", 0) != 0;
        FullScreen = store.GetInt("fullScreen", 0) != 0;
        var cap = store.GetInt("frameCap", (int)FrameCap.VSync);
        FrameCap = Enum.IsDefined((FrameCap)cap) ? (FrameCap)cap : FrameCap.VSync;
        ShowFps = store.GetInt("showFps", 0) != 0;
        var s = store.GetFloat("steerSensitivity", 1f);
        SteerSensitivity = float.IsFinite(s) ? Math.Clamp(s, MinSensitivity, MaxSensitivity) : 1f;
        ReducedMotion = store.GetInt("reducedMotion", 0) != 0;
        RenderScale = ReadRenderScale(store.GetInt("renderScale", (int)RenderScale.Auto));
        var t = store.GetFloat("textScale", 1f);
        TextScale = float.IsFinite(t) ? StepTextScale(t) : 1f;
        for (var i = 0; i < KeyActions.Count; i++) _keys[i] = KeyActions.Clean(store.GetString(KeyActions.SettingName(i), KeyActions.DefaultKey(i)), i);
        // A hand-edited file that puts one key on two actions gets the standard keys back.
        if (_keys.Distinct(StringComparer.Ordinal).Count() != _keys.Length)
            for (var i = 0; i < KeyActions.Count; i++) _keys[i] = KeyActions.DefaultKey(i);
        WindowX = store.GetInt("windowX", int.MinValue);
        WindowY = store.GetInt("windowY", int.MinValue);
        WindowWidth = store.GetInt("windowWidth", 0);
        WindowHeight = store.GetInt("windowHeight", 0);
    }

    /// <summary>Settings that are never written (tests, tools).</summary>
    public static PlayerSettings InMemory() => new(Preferences.InMemory());

    /// <summary>Opens the settings file in <paramref name="folder"/>; a damaged file is kept aside and the defaults (or the backup) are used.</summary>
    public static PlayerSettings Open(string folder, Action<string>? onWarning = null) =>
        new(Preferences.Open(folder, FileName, onWarning, PreferencesContent.Settings));

    public Preferences Store => _store;
    public string? FilePath => _store.FilePath;
    public PreferencesNotice? RecoveryNotice => _store.RecoveryNotice;
    public int Version { get; private set; }

    public float MusicVolume { get; private set; }
    public float EffectsVolume { get; private set; }
    public bool Mute { get; private set; }
    public bool FullScreen { get; private set; }
    public FrameCap FrameCap { get; private set; }
    public bool ShowFps { get; private set; }
    public float SteerSensitivity { get; private set; }

    /// <summary>No screen shake and no flashing: effects that move or flash the whole picture stay still.</summary>
    public bool ReducedMotion { get; private set; }

    /// <summary>The resolution of the 3D scene: Auto (the host's choice), or 100, 75 or 50 % of the picture.</summary>
    public RenderScale RenderScale { get; private set; }

    /// <summary>A factor on the size of every text on the screens (1, 1.25 or 1.5); the host applies it where it draws text.</summary>
    public float TextScale { get; private set; }

    /// <summary>The keyboard key the player chose for <paramref name="action"/>, by the host's name for it ("A", "Space", "J").</summary>
    public string KeyOf(KeyAction action) => _keys[(int)action];

    /// <summary>The window's last place and size; <see cref="int.MinValue"/> and 0 when never saved.</summary>
    public int WindowX { get; private set; }
    public int WindowY { get; private set; }
    public int WindowWidth { get; private set; }
    public int WindowHeight { get; private set; }

    /// <summary>
    /// The steering sensitivity of the settings the shell put into <paramref name="world"/>, a factor on every
    /// sideways move; 1 (as tuned) in a world without settings.
    /// </summary>
    public static float SteerSensitivityOf(World world) =>
        world.Services.TryGet<PlayerSettings>(out var settings) ? settings.SteerSensitivity : 1f;

    /// <summary>
    /// Whether the player asked for reduced motion in the settings the shell put into <paramref name="world"/>:
    /// effects that shake or flash the screen leave it still. False in a world without settings.
    /// </summary>
    public static bool ReducedMotionOf(World world) =>
        world.Services.TryGet<PlayerSettings>(out var settings) && settings.ReducedMotion;

    public bool HasWindowSize => WindowWidth > 0 && WindowHeight > 0;
    public bool HasWindowPosition => WindowX != int.MinValue && WindowY != int.MinValue;

    public void SetMusicVolume(float v) => Change(MusicVolume = Step(v), "musicVolume");
    public void SetEffectsVolume(float v) => Change(EffectsVolume = Step(v), "effectsVolume");
    public void SetSteerSensitivity(float v) => Change(SteerSensitivity = MathF.Round(Math.Clamp(v, MinSensitivity, MaxSensitivity) * 4) / 4, "steerSensitivity");
    public void SetMute(bool v) => ChangeInt(Mute = v, "mute");
    public void SetFullScreen(bool v) => ChangeInt(FullScreen = v, "fullScreen");
    public void SetShowFps(bool v) => ChangeInt(ShowFps = v, "showFps");
    public void SetReducedMotion(bool v) => ChangeInt(ReducedMotion = v, "reducedMotion");
    public void SetTextScale(float v) => Change(TextScale = StepTextScale(v), "textScale");

    /// <summary>
    /// Binds <paramref name="key"/> (the host's name for a keyboard key) to <paramref name="action"/>. A key another
    /// action had is handed over: that action takes this one's old key, so no key does two things and no action is
    /// left without one. A blank or overlong name changes nothing (false).
    /// </summary>
    public bool SetKey(KeyAction action, string key)
    {
        var i = (int)action;
        if ((uint)i >= KeyActions.Count || KeyActions.Clean(key, i) != key) return false;
        var old = _keys[i];
        for (var j = 0; j < _keys.Length; j++)
        {
            if (j == i || _keys[j] != key) continue;
            _keys[j] = old;
            _store.SetString(KeyActions.SettingName(j), old);
        }
        _keys[i] = key;
        _store.SetString(KeyActions.SettingName(i), key);
        Version++;
        return true;
    }

    /// <summary>The choices of the 3D resolution in the settings screen's order.</summary>
    public static readonly RenderScale[] RenderScales = [RenderScale.Auto, RenderScale.Full, RenderScale.ThreeQuarters, RenderScale.Half];

    public void SetRenderScale(RenderScale scale)
    {
        RenderScale = ReadRenderScale((int)scale);
        _store.SetInt("renderScale", (int)RenderScale);
        Version++;
    }

    /// <summary>A saved 3D resolution; anything but 50, 75 or 100 (a hand-edited file) is Auto.</summary>
    private static RenderScale ReadRenderScale(int saved) =>
        saved is (int)RenderScale.Half or (int)RenderScale.ThreeQuarters or (int)RenderScale.Full ? (RenderScale)saved : RenderScale.Auto;

    /// <summary>The 3D resolution's text on the settings screen ("auto", "100%", "75%", "50%").</summary>
    public static string RenderScaleText(RenderScale scale) =>
        scale == RenderScale.Auto ? Texts.Get(TextId.RenderScaleAuto) : Texts.Format(TextId.Percent, (int)scale);

    public void SetFrameCap(FrameCap cap)
    {
        FrameCap = cap;
        _store.SetInt("frameCap", (int)cap);
        Version++;
    }

    /// <summary>Remembers where the window is (not a change the host must apply).</summary>
    public void SetWindow(int x, int y, int width, int height)
    {
        (WindowX, WindowY, WindowWidth, WindowHeight) = (x, y, width, height);
        _store.SetInt("windowX", x);
        _store.SetInt("windowY", y);
        _store.SetInt("windowWidth", width);
        _store.SetInt("windowHeight", height);
    }

    /// <summary>Writes the file if anything changed; false (with a warning to the log) when the disk refused.</summary>
    public bool Save() => _store.Flush();

    /// <summary>The value's text on the settings screen.</summary>
    public static string Percent(float v) => Texts.Format(TextId.Percent, (int)MathF.Round(v * 100));

    public static string CapText(FrameCap cap) => cap switch
    {
        FrameCap.Fps30 => "30",
        FrameCap.Fps60 => "60",
        FrameCap.Fps120 => "120",
        FrameCap.Uncapped => Texts.Get(TextId.FrameCapUncapped),
        _ => Texts.Get(TextId.FrameCapVSync),
    };

    /// <summary>The text size's text on the settings screen ("100%", "125%", "150%").</summary>
    public static string TextScaleText(float v) => Percent(v);

    private static float StepTextScale(float v) => MathF.Round(Math.Clamp(v, MinTextScale, MaxTextScale) / TextScaleStep) * TextScaleStep;

    private static float Step(float v) => MathF.Round(Math.Clamp(v, 0, 1) * 10) / 10;

    private void Change(float value, string key)
    {
        _store.SetFloat(key, value);
        Version++;
    }

    private void ChangeInt(bool value, string key)
    {
        _store.SetInt(key, value ? 1 : 0);
        Version++;
    }
}
