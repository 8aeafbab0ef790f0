/*
 * Stages the hero's visual effects on request. The pickup bursts share one helper that walks a
 * particle pool in turn, with a separate index field for each kind of pickup. The second fever
 * look works on the top of the layer stack that SetSkin fills, so before a skin is set it has no
 * layers to switch. A cheer label is only placed and started here; UpdateCheerLabels then scales
 * it and hides it frame by frame.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Engine.Rendering;
using Strata.Runner.Core;
using Strata.Runner.Shell;

namespace Strata.Runner.Avatar;

// Effects: the dropped skull, pickup particles, the two fever looks and the cheer labels.
public sealed partial class Hero
{
    private const int CheerLabelTries = 19;
    private const float CheerLabelMin = -100f;
    private const float CheerLabelMax = 20f;
    private const float CheerLabelSpacing = 50f;

    /// <summary>The run is lost: the body stops animating and the skull drops out of it.</summary>
    public void StartSkullFalling(SkullFalling type)
    {
        World.Audio.Play(Sounds.SkullDrop);
        if (animator is not null) animator.Enabled = false;
        if (collider is not null) collider.Enabled = false;
        if (colliderForPushers is not null) colliderForPushers.Enabled = false;

        if (skull is not null)
        {
            // Doubles whatever the scale is now, so a second call without a reset in between would
            // double it again.
            var t = skull.Transform;
            t.LocalScale *= 2f;
            var sphere = skull.GetComponent<SphereCollider>();
            if (sphere is not null) sphere.IsTrigger = false;
            var body = skull.GetComponent<Rigidbody>();
            if (body is not null)
            {
                body.IsKinematic = false;
                var velocity = Vector3.Zero;
                // A running hero passes on a fifth of the run speed, and the upward unit is added
                // in every case: at a run speed of 10 the skull leaves with (0, 1, 2), otherwise
                // with (0, 1, 0).
                if (type == SkullFalling.Running) velocity += Vector3.UnitZ * (0.2f * RunSpeed);
                velocity += Vector3.UnitY;
                body.Velocity = velocity;
                body.MaxAngularVelocity = 20f;
                body.AngularVelocity = new Vector3(-10f, 20f, 0f);
            }
        }

        if (type != SkullFalling.GoingUpstairs) skullFloor?.SetActive(true);

        if (skullParticles is not null)
        {
            if (skull is not null) skullParticles.Transform.Position = skull.Transform.Position;
            skullParticles.Play();
        }

        for (var i = 0; i < hats.Length; i++) hats[i]?.SetActive(false);
    }

    private float RunSpeed => game?.globalSettings?.runSpeed ?? 0f;

    /// <summary>Plays the next health burst of the pool at the pickup, half as large again for a big one.</summary>
    public void StartHealthParticles(Vector3 position, bool isBig)
    {
        var ps = NextParticles(healthParticles, ref healthParticlesIndex, position);
        if (ps is null) return;
        var t = ps.Transform;
        // Zero means the scale has not been captured yet. Scaling from this stored value, not the
        // current one, keeps a reused burst from growing by half again at each big pickup.
        if (healthParticlesScale == Vector3.Zero) healthParticlesScale = t.LocalScale;
        t.LocalScale = healthParticlesScale * (isBig ? 1.5f : 1f);
        ps.Play();
    }

    public void StartPoisonParticles(Vector3 position) =>
        NextParticles(poisonParticles, ref poisonParticlesIndex, position)?.Play();

    public void StartMoneyParticles(Vector3 position) =>
        NextParticles(moneyParticles, ref moneyParticlesIndex, position)?.Play();

    /// <summary>Takes the pool's next element, placed one unit above the body's height at the pickup, and advances the pool.</summary>
    private ParticleSystem? NextParticles(ParticleSystem[] pool, ref int index, Vector3 position)
    {
        if (pool.Length == 0) return null;
        // The unsigned cast turns a negative index into a huge one, so this single test catches
        // both ends of the range.
        if ((uint)index >= (uint)pool.Length) index = 0;
        var ps = pool[index];
        // Advances before the null check, so an empty slot costs one burst but does not block the
        // pool. With three elements, index 2 gives the last one and wraps to 0.
        index++;
        if (index >= pool.Length) index = 0;
        if (ps is null) return null;
        var h = container?.LocalPosition.Y ?? 0f;
        ps.Transform.Position = new Vector3(position.X, h + 1f, position.Z);
        return ps;
    }

    /// <summary>Switches the fever look on or off: wings and speed particles, or the glowing second look.</summary>
    public void SetFeverEnabled(bool e)
    {
        var secondLook = game?.globalSettings?.fever2Enabled ?? false;
        if (!secondLook)
        {
            animator?.SetBool("isFever2", e);
            if (e)
            {
                feverWingsAppearPS?.Play();
                feverSpeedPS?.Play();
            }
            else
            {
                feverSpeedPS?.Stop();
            }
            return;
        }

        // Hat 0 takes every hat off for the fever; afterwards the saved choice is put back on.
        SetHat(e ? 0 : Progress.Of(World).HatIndex);
        var n = dissolveLayers.Count;
        // The last two entries are the outermost layers. SetActiveWithLayers also switches their
        // synced parts and refreshes the cover, so the layers beneath are drawn or hidden to
        // match.
        if (n >= 1) dissolveLayers[n - 1].SetActiveWithLayers(!e);
        if (n >= 2) dissolveLayers[n - 2].SetActiveWithLayers(!e);
        animator?.SetBool("isFever2", e);
        fever2Layer?.SetActive(e);
        fever2Helmet?.SetActive(e);
        for (var i = 0; i < fever2Trails.Length; i++) fever2Trails[i]?.SetActive(e);
    }

    /// <summary>Pops the next cheer label with a random text at a random place away from the previous one.</summary>
    public void StartCheerLabel()
    {
        var count = Math.Min(cheerLabels.Count, cheerLabelTime.Count);
        if (count == 0) return;
        cheerLabelIndex++;
        if (cheerLabelIndex >= count) cheerLabelIndex = 0;
        var label = cheerLabels[cheerLabelIndex];
        label.SetActive(true);

        if (cheerTexts.Length > 0)
        {
            var text = label.GetComponent<TextMesh>() ?? label.GetComponentInChildren<TextMesh>(true);
            if (text is not null) text.Text = cheerTexts[World.Random.Range(0, cheerTexts.Length)];
        }

        var random = World.Random;
        float x, y;
        var tries = CheerLabelTries;
        // Draws until the place is more than 50 from the last one, comparing squares to avoid a
        // root. After (0, 0), a draw of (-30, -40) is exactly 50 away and is rejected. The 19th
        // draw is taken even if too close, which bounds the loop.
        while (true)
        {
            x = random.Range(CheerLabelMin, CheerLabelMax);
            y = random.Range(CheerLabelMin, CheerLabelMax);
            tries--;
            var dx = x - prevCheerLabelOffset.X;
            var dy = y - prevCheerLabelOffset.Y;
            if (dx * dx + dy * dy > CheerLabelSpacing * CheerLabelSpacing) break;
            if (tries == 0)
            {
                World.Log.Warning("tries is 0");
                break;
            }
        }

        prevCheerLabelOffset = new Vector3(x, y, 0f);
        var t = label.Transform;
        t.LocalPosition = prevCheerLabelOffset;
        t.LocalScale = Vector3.Zero;
        // An age of 0 is what starts the pop; the zero scale set above keeps the label from
        // showing at full size before its first update.
        cheerLabelTime[cheerLabelIndex] = 0f;
    }
}
