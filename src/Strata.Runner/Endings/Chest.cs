using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.UI;
using Strata.Runner.Core;
using Strata.Runner.Overlay;
using Strata.Runner.Shell;

namespace Strata.Runner.Endings;

/// <summary>
/// The chest of a chest finish: on <see cref="Open"/> its lid swings open about its x axis with glowing rays, then
/// the bonus flies from the chest to the side coins counter, and the chest reports <see cref="isOpened"/>.
/// States: 0 idle, 1 opening, 2 paying out.
/// </summary>
public sealed class Chest : Component
{
    /// <summary>The lid, turned to open.</summary>
    public Transform? top;

    /// <summary>Rays shown from the moment the lid starts to open; they stay on.</summary>
    public GameObject? glowRays;

    internal Game? game;
    internal UI? ui;
    internal Quaternion rotation0;
    internal Quaternion rotation1;
    internal int state;
    internal int nextState;
    internal float stateTime;
    internal float stateDuration;
    internal bool animationStarted;
    [RuntimeOnly] public bool isOpened;

    protected override void Awake()
    {
        game = Game.Find(World);
        ui = game?.ui;
    }

    protected override void Start()
    {
        // The level's controller may wake after the chest.
        game ??= Game.Find(World);
        ui ??= game?.ui;
    }

    public void Open()
    {
        animationStarted = true;
        nextState = 1;
        if (World.Trace.Enabled) World.Trace.Emit("chest", "action", "open");
        World.Audio.Play(Sounds.Chest);
    }

    protected override void Update()
    {
        if (!animationStarted) return;
        var entered = false;
        if (nextState != 0)
        {
            state = nextState;
            nextState = 0;
            stateTime = 0;
            entered = true;
        }
        stateTime += World.Time.DeltaTime;

        if (state == 1) StepOpening(entered);
        else if (state == 2) StepPayingOut(entered);
    }

    private void StepOpening(bool entered)
    {
        if (entered)
        {
            stateDuration = game?.globalSettings?.chestOpeningDuration ?? 0;
            rotation0 = top?.LocalRotation ?? Quaternion.Identity;
            var angle = game?.globalSettings?.chestOpeningAngle ?? 0;
            rotation1 = Quaternion.Concatenate(rotation0, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle * MathUtil.Deg2Rad));
            glowRays?.SetActive(true);
        }
        var t = stateDuration > 0 ? stateTime / stateDuration : 2f;
        if (t > 1)
        {
            nextState = 2;
            t = 1;
        }
        if (top is not null) top.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(rotation0, rotation1, t));
    }

    private void StepPayingOut(bool entered)
    {
        var ta = ui?.transferAnimation;
        if (entered && ta is not null && ui is not null)
        {
            ta.sample = ui.coinsSideBarIcon;
            ta.target = ui.coinsSideBarIcon?.Transform;
            ta.position0 = StartPoint(ui);
            ta.scale0 = new Vector3(0.4f);
            ta.text = ui.coinsSideBarText;
            ta.targetValue = game?.tmpCoins ?? 0;
            ta.StartTransfer();
            if (World.Trace.Enabled) World.Trace.Emit("chest", "action", "payout", "targetValue", ta.targetValue);
        }
        if (ta is null || ta.isFinished)
        {
            if (ta is not null) ta.isFinished = false;
            animationStarted = false;
            isOpened = true;
            if (World.Trace.Enabled) World.Trace.Emit("chest", "action", "opened");
        }
    }

    /// <summary>The chest's place on the overlay, where the coins burst out.</summary>
    private Vector3 StartPoint(UI u) => OverlayPosition.FromWorld(World, Transform.Position, u.GameObject.GetComponent<Canvas>());
}
