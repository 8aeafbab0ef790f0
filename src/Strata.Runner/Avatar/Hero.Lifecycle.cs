/*
 * Sets up the hero's starting state, then advances three independent timed effects each frame.
 * Each one idles until its own field is armed: a label age reset to 0, the restore flag, or a
 * positive slide timer. The layer stack is left empty on creation and is filled by SetSkin.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Runner.Core;

namespace Strata.Runner.Avatar;

// Creation and the per-frame step: cheer label pops, the container sliding back after a wall push, the slide timer.
public sealed partial class Hero
{
    private const int CheerLabelCount = 10;

    protected override void Awake()
    {
        game = Game.Find(World);
        HookCoverLayers();
        colliderForPushersT = colliderForPushers?.Transform;
        fever2Layer?.SetActive(false);
        fever2Helmet?.SetActive(false);
        for (var i = 0; i < fever2Trails.Length; i++) fever2Trails[i]?.SetActive(false);
        uiLayers?.GameObject.SetActive(false);

        nCheerLabels = CheerLabelCount;
        cheerLabels = new List<GameObject>(nCheerLabels);
        cheerLabelTime = new List<float>(nCheerLabels);
        if (cheerLabelPrefab is not null)
        {
            cheerLabelPrefab.SetActive(false);
            var parent = cheerLabelPrefab.Transform.Parent;
            for (var i = 0; i < nCheerLabels; i++)
            {
                cheerLabels.Add(World.Instantiate(cheerLabelPrefab, parent));
                // A full age counts as finished, so UpdateCheerLabels skips the label until
                // StartCheerLabel resets it.
                cheerLabelTime.Add(cheerTextDuration);
            }
        }
        // StartCheerLabel advances before it reads, so the first label used is number 0.
        cheerLabelIndex = -1;
        dissolveLayers = [];
    }

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        UpdateCheerLabels(dt);
        UpdateContainerOffsetRestore(dt);
        UpdateSlideTimer(dt);
    }

    private void UpdateCheerLabels(float dt)
    {
        var n = Math.Min(nCheerLabels, Math.Min(cheerLabels.Count, cheerLabelTime.Count));
        for (var i = 0; i < n; i++)
        {
            var age = cheerLabelTime[i];
            if (age >= cheerTextDuration) continue;
            age += dt;
            cheerLabelTime[i] = age;
            var label = cheerLabels[i];
            if (age > cheerTextDuration)
            {
                label.SetActive(false);
                continue;
            }
            var u = age / cheerTextDuration;
            // Cubic ease-out fed into a half sine: the label swells quickly to 1.5 at about a
            // fifth of its time, then shrinks slowly. Halfway through, e is 0.875 and the scale
            // about 0.57.
            var k = 1f - u;
            var e = 1f - k * k * k;
            var s = 1.5f * MathF.Sin(MathF.PI * e);
            label.Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }

    private void UpdateContainerOffsetRestore(float dt)
    {
        if (!containerOffsetRestoreStarted || container is null) return;
        var p = container.LocalPosition;
        // Closes the gap at 2 units a second, so an offset of 1 takes half a second; overshoot is
        // clamped to 0, which also ends the slide back.
        p.Z -= 2f * dt;
        if (p.Z < 0f)
        {
            p.Z = 0f;
            containerOffsetRestoreStarted = false;
        }
        container.LocalPosition = p;
    }

    private void UpdateSlideTimer(float dt)
    {
        if (stopSlidingTimer <= 0f) return;
        stopSlidingTimer -= dt;
        // Reached only while a slide is being timed, so the animator flag is cleared once and not
        // rewritten every frame.
        if (stopSlidingTimer < 0f) animator?.SetBool("isSliding", false);
    }
}
