/*
 * Assembles a coin pickup on a given object: Build adds the Money component, a child that carries
 * the mesh and a sibling child that carries the trigger, then restores the object's active state.
 * The mesh is generated on the first Build and shared by later ones.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Road.Common.Looks;

namespace Strata.Runner.Road.Pickups.Looks;

/// <summary>
/// Money: a standing gold coin with a raised star on both faces, spinning over the road, with a ball trigger
/// around it.
/// </summary>
public static class MoneyModel
{
    internal const float Height = 0.95f;

    private static readonly Lazy<Mesh> CoinMesh = new(BuildCoin);

    public static void Build(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var wasActive = ElementModel.Hold(go);
        var money = ElementModel.Get<Money>(go);
        var container = ElementModel.Child(go, "Container", new Vector3(0f, Height, 0f));
        ElementModel.Draw(container, CoinMesh.Value, ElementModel.Glowing("Money", Color.Hex(0x5a3c00)), shadow: true);

        var trigger = ElementModel.Child(go, "Trigger", new Vector3(0f, Height, 0f));
        ElementModel.TriggerSphere(trigger, 0.65f);
        trigger.AddComponent<MoneyCollider>();

        // Money spins and hides only what these fields point to; without the container link the
        // coin would never turn.
        money.container = container;
        money.collider = trigger;
        go.SetActive(wasActive);
    }

    private static Mesh BuildCoin()
    {
        var b = new MeshBuilder { Segments = 22 };
        var gold = Color.Hex(0xf5b42a);
        var light = Color.Hex(0xffe066);
        var deep = Color.Hex(0xd08a10);
        // A quarter turn about X tips the discs' axis from Y to Z, so the coin's faces look along
        // ±Z.
        var standing = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        const float radius = 0.36f;
        const float thickness = 0.08f;
        b.AddCylinder(Vector3.Zero, radius, thickness, standing, gold);
        b.AddTorus(Vector3.Zero, radius - 0.02f, 0.045f, standing, deep);
        b.AddCylinder(Vector3.Zero, radius * 0.72f, thickness + 0.02f, standing, light);
        // The star sits at 0.04 + 0.012 = 0.052 from the middle, just outside the light disc's
        // face at 0.05; any lower and the disc would hide it.
        for (var face = -1f; face <= 1f; face += 2f) AddStar(b, new Vector3(0f, 0f, face * (thickness * 0.5f + 0.012f)), 0.19f, 0.08f, face, deep);
        return b.ToMesh("Money");
    }

    /// <summary>A flat five-pointed star in the XY plane facing along <paramref name="facing"/> × Z.</summary>
    private static void AddStar(MeshBuilder b, Vector3 center, float outer, float inner, float facing, Color color)
    {
        var n = new Vector3(0f, 0f, facing);
        var mid = b.AddVertex(center, n, color);
        // Eleven rim vertices, 36° apart from the top tip, alternate outer and inner radius. The
        // last repeats the first position, so the fan's final triangle (i = 9) can use mid + 11
        // without wrapping round.
        for (var i = 0; i <= 10; i++)
        {
            var a = MathF.PI / 2f + MathF.PI * i / 5f;
            var r = (i & 1) == 0 ? outer : inner;
            b.AddVertex(center + new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f), n, color);
        }
        for (var i = 0; i < 10; i++) b.AddTriangle(mid, mid + 1 + i, mid + 2 + i);
    }
}
