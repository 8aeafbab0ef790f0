using System.Globalization;
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Runner.Core;

namespace Strata.Runner.Overlay;

/// <summary>
/// What the player feels on top of the rules, never changing them: the points a contact gives or takes rise as
/// "+6" or "-4" over the hero; a coin's "+5" rises where it was and a coin flies into the side counter, which
/// jumps as it lands; a gate that is passed pops and bursts open; a hurt shakes the picture and flashes it red; a
/// fever is announced by a banner, lit by a golden glow round the screen and on the hero, and its end announced
/// too. Everything is made once, when the overlay is built, and reused (texts come from a cache), so a frame
/// allocates nothing. Shakes and flashes follow <see cref="FeedbackSettings"/>.
/// </summary>
public sealed class Feedback : Component
{
    /// <summary>Seconds a "+6" rises and fades.</summary>
    public const float LabelDuration = 0.9f;

    /// <summary>Seconds a coin takes to fly into the counter.</summary>
    public const float CoinDuration = 0.55f;

    /// <summary>Seconds a shake lasts.</summary>
    public const float ShakeDuration = 0.3f;

    /// <summary>Seconds a flash takes to fade.</summary>
    public const float FlashDuration = 0.22f;

    /// <summary>Seconds a fever banner stays up.</summary>
    public const float BannerDuration = 1.6f;

    /// <summary>Seconds a passed gate takes to burst open.</summary>
    public const float GateDuration = 0.3f;

    private const float PunchDuration = 0.22f;
    private const float LabelRise = 170f;
    private const float ShakeUnits = 0.16f;
    private const float FlashAlpha = 0.32f;
    private const int CachedTexts = 200;

    public static readonly Color GainColor = Color.FromHex("#6cf07a");
    public static readonly Color LossColor = Color.FromHex("#ff4d5e");
    public static readonly Color CoinColor = Color.FromHex("#ffd23c");

    // Made once for the whole program, so the first "+7" of a level allocates nothing either.
    private static readonly string[] PlusTexts = Texts("+");
    private static readonly string[] MinusTexts = Texts("-");

    public Canvas? canvas;
    public UIText[] labels = [];
    public Image[] coins = [];
    public Image? flash;
    public RawImage? feverGlow;
    public Image? heroGlow;
    public GameObject? banner;
    public UIText? bannerText;
    public Transform? coinsTarget;
    public Transform? coinsBar;

    internal Game? game;

    private float[] _labelAge = [];
    private Vector2[] _labelFrom = [];
    private int _nextLabel;
    private float[] _coinAge = [];
    private Vector2[] _coinFrom = [];
    private int _nextCoin;
    private float _punchAge = -1;
    private Vector3 _barScale = Vector3.One;

    private float _shakeAge = -1;
    private float _shakeStrength;
    private Camera? _shakeCamera;
    private float _flashAge = -1;
    private float _flashStrength;

    private float _bannerAge = -1;
    private bool _feverShown;
    private float _feverTime;

    private readonly Transform?[] _gates = new Transform?[4];
    private readonly Vector3[] _gateScale = new Vector3[4];
    private readonly float[] _gateAge = [-1, -1, -1, -1];
    private readonly GameObject?[] _gateText = new GameObject?[4];
    private int _nextGate;

    protected override void Awake()
    {
        game = Game.Find(World);
        // Made now rather than at the first hurt, so no frame of the run allocates it.
        FeedbackSettings.Of(World);
        _labelAge = new float[labels.Length];
        _labelFrom = new Vector2[labels.Length];
        Array.Fill(_labelAge, -1f);
        for (var i = 0; i < labels.Length; i++) labels[i]?.GameObject.SetActive(false);
        _coinAge = new float[coins.Length];
        _coinFrom = new Vector2[coins.Length];
        Array.Fill(_coinAge, -1f);
        for (var i = 0; i < coins.Length; i++) coins[i]?.GameObject.SetActive(false);
        if (coinsBar is not null) _barScale = coinsBar.LocalScale;
        flash?.GameObject.SetActive(false);
        feverGlow?.GameObject.SetActive(false);
        heroGlow?.GameObject.SetActive(false);
        banner?.SetActive(false);
    }

    /// <summary>The text "+n" or "-n" for a change of <paramref name="amount"/>, from the cache up to 199.</summary>
    public static string SignedText(int amount)
    {
        var n = Math.Abs((long)amount);
        if (n >= CachedTexts) return (amount < 0 ? "-" : "+") + n.ToString(CultureInfo.InvariantCulture);
        return (amount < 0 ? MinusTexts : PlusTexts)[n];
    }

    private static string[] Texts(string sign)
    {
        var texts = new string[CachedTexts];
        for (var i = 0; i < texts.Length; i++) texts[i] = sign + i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }

    // ---- starts, called by the rules -----------------------------------------------------------------------

    /// <summary>The hero's points changed by <paramref name="amount"/>: it rises over his head, green or red.</summary>
    public void ShowPoints(int amount)
    {
        if (HeroHead() is not { } head) return;
        // Side by side changes (a pool's ticks) step a little left and right so they do not cover each other.
        var x = ((_nextLabel % 3) - 1) * 70f;
        StartLabel(SignedText(amount), amount < 0 ? LossColor : GainColor, head + new Vector2(x, 0));
    }

    /// <summary>Coins were collected at <paramref name="worldAt"/>: their "+5" rises there and a coin flies to the counter.</summary>
    public void ShowCoins(int amount, Vector3 worldAt)
    {
        if (canvas is null) return;
        var p = OverlayPosition.FromWorld(World, worldAt + new Vector3(0, 1.2f, 0), canvas, 0f);
        var at = new Vector2(p.X, p.Y);
        StartLabel(SignedText(amount), CoinColor, at);
        if (coins.Length == 0) return;
        var i = _nextCoin;
        _nextCoin = (_nextCoin + 1) % coins.Length;
        if (coins[i] is not { } coin) return;
        _coinAge[i] = 0;
        _coinFrom[i] = at;
        coin.GameObject.SetActive(true);
        coin.UIRect.CanvasPosition = at;
        coin.Transform.LocalScale = Vector3.One;
    }

    /// <summary>A hurt: the picture shakes and flashes red, <paramref name="strength"/> 1 for a full hit.</summary>
    public void Harm(float strength)
    {
        var s = FeedbackSettings.StrengthIn(World) * strength;
        if (s <= 0) return;
        if (_shakeAge < 0 || s >= _shakeStrength * (1 - _shakeAge / ShakeDuration))
        {
            _shakeAge = 0;
            _shakeStrength = s;
        }
        if (flash is not null)
        {
            _flashAge = 0;
            _flashStrength = MathF.Max(s, _flashStrength);
            flash.GameObject.SetActive(true);
            ApplyFlash();
        }
    }

    /// <summary>A passed gate bursts open: its coloured pane (and its number) swells, flickers and is gone.</summary>
    public void PopGate(GameObject? pane, GameObject? text)
    {
        if (pane is null || !pane.ActiveSelf) return;
        var i = _nextGate;
        _nextGate = (_nextGate + 1) % _gates.Length;
        if (_gates[i] is { } old && _gateAge[i] >= 0) FinishGate(i, old);
        _gates[i] = pane.Transform;
        _gateScale[i] = pane.Transform.LocalScale;
        _gateText[i] = text;
        _gateAge[i] = 0;
    }

    /// <summary>A fever starts (banner "FEVER!", the golden glow) or ends (banner "FEVER OVER").</summary>
    public void Fever(bool started)
    {
        _feverShown = started;
        _feverTime = 0;
        feverGlow?.GameObject.SetActive(started);
        heroGlow?.GameObject.SetActive(started);
        if (banner is null) return;
        if (bannerText is not null)
        {
            bannerText.Text = started ? Core.Texts.Get(TextId.Fever) : Core.Texts.Get(TextId.FeverOver);
            bannerText.Color = started ? CoinColor : Color.White;
            bannerText.FontSize = started ? 170 : 100;
        }
        banner.SetActive(true);
        _bannerAge = 0;
        banner.Transform.LocalScale = Vector3.Zero;
    }

    // ---- each frame ----------------------------------------------------------------------------------------

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        StepLabels(dt);
        StepCoins(dt);
        StepPunch(dt);
        StepGates(dt);
        StepShake(dt);
        StepFlash(dt);
        StepFever(dt);
        StepBanner(dt);
    }

    protected override void OnDestroy()
    {
        if (_shakeCamera is { IsDestroyed: false } c) c.ShakeOffset = Vector3.Zero;
    }

    private Vector2? HeroHead()
    {
        if (canvas is null || game?.hero is not { } h) return null;
        var body = h.container ?? h.Transform;
        var p = OverlayPosition.FromWorld(World, body.Position + new Vector3(0, 2.5f, 0), canvas, 0f);
        return new Vector2(p.X, p.Y);
    }

    private void StartLabel(string text, Color color, Vector2 at)
    {
        if (labels.Length == 0) return;
        var i = _nextLabel;
        _nextLabel = (_nextLabel + 1) % labels.Length;
        if (labels[i] is not { } label) return;
        label.Text = text;
        label.Color = color;
        label.GameObject.SetActive(true);
        _labelAge[i] = 0;
        _labelFrom[i] = at;
        PlaceLabel(label, 0, at);
    }

    private void StepLabels(float dt)
    {
        for (var i = 0; i < labels.Length; i++)
        {
            if (_labelAge[i] < 0 || labels[i] is not { } label) continue;
            _labelAge[i] += dt;
            if (_labelAge[i] >= LabelDuration)
            {
                _labelAge[i] = -1;
                label.GameObject.SetActive(false);
                continue;
            }
            PlaceLabel(label, _labelAge[i] / LabelDuration, _labelFrom[i]);
        }
    }

    /// <summary>A label pops up big, settles and rises, fading over its last third.</summary>
    private static void PlaceLabel(UIText label, float u, Vector2 from)
    {
        var rise = 1 - (1 - u) * (1 - u);
        label.UIRect.CanvasPosition = from + new Vector2(0, LabelRise * rise);
        var pop = u < 0.15f ? 0.6f + 0.8f * (u / 0.15f) : 1.4f - 0.4f * MathF.Min(1, (u - 0.15f) / 0.2f);
        label.Transform.LocalScale = new Vector3(pop, pop, 1);
        var c = label.Color;
        label.Color = new Color(c.R, c.G, c.B, u < 0.66f ? 1 : 1 - (u - 0.66f) / 0.34f);
    }

    private void StepCoins(float dt)
    {
        for (var i = 0; i < coins.Length; i++)
        {
            if (_coinAge[i] < 0 || coins[i] is not { } coin) continue;
            _coinAge[i] += dt;
            var to = coinsTarget is not null ? OverlayPosition.Get(coinsTarget) : new Vector3(_coinFrom[i], 0);
            if (_coinAge[i] >= CoinDuration)
            {
                _coinAge[i] = -1;
                coin.GameObject.SetActive(false);
                _punchAge = 0;
                continue;
            }
            var t = _coinAge[i] / CoinDuration;
            // Slow off the mark, fast into the counter, on a slight arc.
            var e = t * t;
            var p = Vector2.Lerp(_coinFrom[i], new Vector2(to.X, to.Y), e) + new Vector2(0, 120f * MathF.Sin(MathF.PI * t));
            coin.UIRect.CanvasPosition = p;
            var s = 1.2f - 0.5f * e;
            coin.Transform.LocalScale = new Vector3(s, s, 1);
        }
    }

    /// <summary>The side counter jumps as a coin lands in it.</summary>
    private void StepPunch(float dt)
    {
        if (_punchAge < 0 || coinsBar is null) return;
        _punchAge += dt;
        if (_punchAge >= PunchDuration)
        {
            _punchAge = -1;
            coinsBar.LocalScale = _barScale;
            return;
        }
        var k = 1 + 0.22f * MathF.Sin(MathF.PI * _punchAge / PunchDuration);
        coinsBar.LocalScale = new Vector3(_barScale.X * k, _barScale.Y * k, _barScale.Z);
    }

    private void StepGates(float dt)
    {
        for (var i = 0; i < _gates.Length; i++)
        {
            if (_gateAge[i] < 0 || _gates[i] is not { } t) continue;
            if (t.GameObject.IsDestroyed)
            {
                _gateAge[i] = -1;
                _gates[i] = null;
                continue;
            }
            _gateAge[i] += dt;
            if (_gateAge[i] >= GateDuration)
            {
                FinishGate(i, t);
                continue;
            }
            var u = _gateAge[i] / GateDuration;
            var k = 1 + 0.45f * u * (2 - u);
            var s = _gateScale[i];
            t.LocalScale = new Vector3(s.X * k, s.Y * k, s.Z);
            // It flickers as it goes.
            var on = (int)(_gateAge[i] / 0.05f) % 2 == 0;
            if (t.GameObject.ActiveSelf != on) t.GameObject.SetActive(on);
        }
    }

    private void FinishGate(int i, Transform t)
    {
        t.LocalScale = _gateScale[i];
        t.GameObject.SetActive(false);
        _gateText[i]?.SetActive(false);
        _gateAge[i] = -1;
        _gates[i] = null;
        _gateText[i] = null;
    }

    private void StepShake(float dt)
    {
        if (_shakeAge < 0) return;
        _shakeAge += dt;
        var camera = _shakeCamera is { IsDestroyed: false, IsActiveAndEnabled: true } held ? held : Camera.Main(World);
        if (camera is null) return;
        if (camera != _shakeCamera && _shakeCamera is { IsDestroyed: false } old) old.ShakeOffset = Vector3.Zero;
        _shakeCamera = camera;
        if (_shakeAge >= ShakeDuration)
        {
            _shakeAge = -1;
            camera.ShakeOffset = Vector3.Zero;
            return;
        }
        // Two unrelated wobbles, fading out: no random numbers, so a replay's game stays the same.
        var fade = 1 - _shakeAge / ShakeDuration;
        var a = ShakeUnits * _shakeStrength * fade * fade;
        var t = _shakeAge;
        camera.ShakeOffset = new Vector3(a * MathF.Sin(t * 71f), a * 0.8f * MathF.Sin(t * 53f + 1.3f), 0);
    }

    private void StepFlash(float dt)
    {
        if (_flashAge < 0 || flash is null) return;
        _flashAge += dt;
        if (_flashAge >= FlashDuration)
        {
            _flashAge = -1;
            _flashStrength = 0;
            flash.GameObject.SetActive(false);
            return;
        }
        ApplyFlash();
    }

    private void ApplyFlash()
    {
        if (flash is null) return;
        var c = flash.Color;
        flash.Color = new Color(c.R, c.G, c.B, FlashAlpha * _flashStrength * (1 - _flashAge / FlashDuration));
    }

    /// <summary>The fever's glow pulses round the screen and on the hero while it lasts.</summary>
    private void StepFever(float dt)
    {
        if (!_feverShown) return;
        _feverTime += dt;
        var pulse = 0.5f + 0.5f * MathF.Sin(_feverTime * 7f);
        var strength = FeedbackSettings.StrengthIn(World);
        if (feverGlow is not null)
        {
            var c = feverGlow.Color;
            feverGlow.Color = new Color(c.R, c.G, c.B, 0.5f + 0.25f * pulse * strength);
        }
        if (heroGlow is not null && HeroHead() is { } head)
        {
            heroGlow.UIRect.CanvasPosition = head + new Vector2(0, -170);
            var s = 1 + 0.12f * pulse * strength;
            heroGlow.Transform.LocalScale = new Vector3(s, s, 1);
        }
    }

    private void StepBanner(float dt)
    {
        if (_bannerAge < 0 || banner is null) return;
        _bannerAge += dt;
        if (_bannerAge >= BannerDuration)
        {
            _bannerAge = -1;
            banner.SetActive(false);
            return;
        }
        var u = _bannerAge;
        // Bursts in past its size and settles, holds, then shrinks away.
        var s = u < 0.18f ? 1.25f * (u / 0.18f) : u < 0.3f ? 1.25f - 0.25f * ((u - 0.18f) / 0.12f) : 1f;
        if (u > BannerDuration - 0.3f) s *= (BannerDuration - u) / 0.3f;
        banner.Transform.LocalScale = new Vector3(s, s, 1);
    }
}
