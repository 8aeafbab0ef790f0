using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Road.Common.Looks;

namespace Strata.Runner.Road.Hazards.Looks;

/// <summary>
/// A flamethrower: a red fuel tank with a nozzle on the right-hand roadside, blowing a flame across the whole road
/// at chest height. The flame is a stream of fire particles ("Flame Particles") round an orange glowing cone; the
/// cone and the flame's trigger are on the child "Flame", which comes and goes with the flame. The flame burns from
/// the start unless the scene switches "Flame" off; the template sets the damage and the cycle.
/// </summary>
public static class FlamethrowerModel
{
    public const float FlameHeight = 1.0f;

    /// <summary>Where the flame leaves the nozzle, and where it ends on the far side of the road.</summary>
    public const float NozzleX = 2.85f;

    public const float FarX = -2.75f;

    private static readonly Lazy<Mesh> BodyMesh = new(BuildBodyMesh);
    private static readonly Lazy<Mesh> ConeMesh = new(BuildConeMesh);

    public static void Build(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var wasActive = go.ActiveSelf;
        go.SetActive(false);

        var flamethrower = ElementModel.Get<Flamethrower>(go);
        ElementModel.Draw(ElementModel.Child(go, "Body", Vector3.Zero), BodyMesh.Value, HazardModel.Paint("Flamethrower", Color.Hex(0x240605)), shadow: true);

        var length = NozzleX - FarX;
        var flame = ElementModel.Child(go, "Flame", Vector3.Zero);
        HazardModel.TriggerBox(flame, new Vector3((NozzleX + FarX) * 0.5f, FlameHeight, 0), new Vector3(length, 0.8f, 0.8f));
        flame.AddComponent<FlamethrowerCollider>();
        var core = ElementModel.Child(flame, "Core", new Vector3((NozzleX + FarX) * 0.5f, FlameHeight, 0));
        var fire = new Material("Flame Core", new Color(1f, 1f, 1f, 0.72f), ShaderKind.Transparent) { EmissionColor = Color.Hex(0xb02800) };
        ElementModel.Draw(core, ConeMesh.Value, fire);
        core.AddComponent<FlameFlicker>();
        flamethrower.collider = flame;

        var particles = ElementModel.Child(go, "Flame Particles", new Vector3(NozzleX, FlameHeight, 0));
        particles.Transform.LocalRotation = ElementModel.AlongY(-Vector3.UnitX);
        var ps = particles.AddComponent<ParticleSystem>();
        ps.Look = ParticleLook.Stream;
        ps.StartColor = Color.Hex(0xff3c0a);
        ps.SecondColor = Color.Hex(0xffa01e);
        ps.MixColors = true;
        ps.StartSize = 0.75f;
        ps.SizeVariation = 0.35f;
        ps.StartSpeed = 10f;
        ps.SpeedVariation = 0.2f;
        ps.Lifetime = 0.55f;
        ps.LifetimeVariation = 0.25f;
        ps.EmissionRate = 45f;
        ps.BurstCount = 0;
        ps.Duration = 1f;
        ps.Loop = true;
        ps.Gravity = -0.25f;
        ps.Drag = 0.6f;
        ps.Spread = 9f;
        ps.ShapeRadius = 0.08f;
        ps.MaxParticles = 60;
        ps.PlayOnAwake = true;
        flamethrower.flamePS = ps;

        go.SetActive(wasActive);
    }

    private static Mesh BuildBodyMesh()
    {
        var b = new MeshBuilder { Segments = 16 };
        const float tankX = 3.4f;
        b.AddBox(new Vector3(tankX - 0.05f, 0.08f, 0), new Vector3(0.8f, 0.16f, 0.9f), HazardModel.Iron);
        b.AddCapsule(new Vector3(tankX, 0.9f, 0), 0.3f, 1.45f, HazardModel.Red);
        b.AddCylinder(new Vector3(tankX, 0.62f, 0), 0.31f, 0.14f, HazardModel.Warning);
        b.AddCylinder(new Vector3(tankX, 1.16f, 0), 0.31f, 0.07f, HazardModel.Iron);
        b.AddCylinder(new Vector3(tankX, 1.7f, 0), 0.09f, 0.12f, HazardModel.SteelMid);
        // The pipe to the nozzle and the nozzle itself, pointing across the road (-X).
        var across = ElementModel.AlongY(-Vector3.UnitX);
        var pipeFrom = tankX - 0.25f;
        b.AddCylinder(new Vector3((pipeFrom + NozzleX + 0.18f) * 0.5f, FlameHeight, 0), 0.08f, pipeFrom - NozzleX - 0.18f, across, HazardModel.SteelMid);
        b.AddFrustum(new Vector3(NozzleX + 0.1f, FlameHeight, 0), 0.17f, 0.12f, 0.22f, across, HazardModel.Iron);
        b.AddCylinder(new Vector3(NozzleX + 0.02f, FlameHeight, 0), 0.13f, 0.04f, across, Color.Hex(0xff8a1c));
        // A post holding the nozzle up.
        b.AddBox(new Vector3(NozzleX + 0.15f, FlameHeight * 0.5f, 0), new Vector3(0.1f, FlameHeight, 0.1f), HazardModel.SteelDark);
        b.AddBox(new Vector3(NozzleX + 0.15f, 0.04f, 0), new Vector3(0.3f, 0.08f, 0.3f), HazardModel.Iron);
        return b.ToMesh("Flamethrower");
    }

    /// <summary>The flame's core: an outer orange cone and an inner yellow one, tips at the nozzle, opening across the road.</summary>
    private static Mesh BuildConeMesh()
    {
        var b = new MeshBuilder { Segments = 14 };
        var length = NozzleX - FarX;
        var towardNozzle = ElementModel.AlongY(Vector3.UnitX);
        b.AddCone(Vector3.Zero, 0.5f, length, towardNozzle, Color.Hex(0xff4a0c));
        b.AddCone(new Vector3(0.5f, 0, 0), 0.3f, length - 1f, towardNozzle, Color.Hex(0xff9a1a));
        b.AddCone(new Vector3(1.2f, 0, 0), 0.14f, length - 2.4f, towardNozzle, Color.Hex(0xffe680));
        return b.ToMesh("Flame Core");
    }
}
