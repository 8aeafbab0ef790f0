using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;

namespace Strata.Runner.Scenery;

/// <summary>
/// Scenery of the two valley worlds for <see cref="EnvironmentScenery"/>: the stone age's rocky caves (stacked
/// boulders, grey cliffs with dark cave mouths) and the old kingdoms' river (papyrus, reeds, pools of water and
/// temple pylons on the horizon).
/// </summary>
public static class ValleyProps
{
    private static readonly Color Cliff = Color.FromBytes(0x9a, 0x96, 0x8e);
    private static readonly Color CliffDark = Color.FromBytes(0x7c, 0x78, 0x72);
    private static readonly Color CaveMouth = Color.FromBytes(0x2a, 0x26, 0x28);
    private static readonly Color Moss = Color.FromBytes(0x6a, 0x9a, 0x4e);
    private static readonly Color Papyrus = Color.FromBytes(0x5a, 0xa0, 0x48);
    private static readonly Color PapyrusHead = Color.FromBytes(0x9a, 0xc2, 0x5a);
    private static readonly Color Reed = Color.FromBytes(0x7e, 0xa4, 0x4c);
    private static readonly Color Water = Color.FromBytes(0x4a, 0x9a, 0xd0);
    private static readonly Color WaterLight = Color.FromBytes(0x7a, 0xc0, 0xe8);
    private static readonly Color Mud = Color.FromBytes(0xb8, 0xa0, 0x6a);
    private static readonly Color Sandstone = Color.FromBytes(0xdc, 0xb4, 0x7a);
    private static readonly Color SandstoneDark = Color.FromBytes(0xc0, 0x94, 0x5c);
    private static readonly Color Paint = Color.FromBytes(0x2f, 0x6c, 0xb8);

    /// <summary>A stack of two or three boulders with moss on top, as tall as a man or more.</summary>
    public static void RockStack(MeshBuilder b, Vector3 p, float size, GameRandom rnd)
    {
        var rot = EnvironmentProps.Yaw(rnd.Range(0f, 360f));
        b.AddEllipsoid(p + new Vector3(0f, 0.6f * size, 0f), new Vector3(1f, 0.8f, 0.85f) * size, rot, EnvironmentProps.Vary(Cliff, rnd));
        b.AddEllipsoid(p + new Vector3(0.1f, 1.6f, 0.05f) * size, new Vector3(0.7f, 0.6f, 0.6f) * size, rot * EnvironmentProps.Yaw(40f), EnvironmentProps.Vary(CliffDark, rnd));
        if (rnd.Value < 0.6f)
            b.AddEllipsoid(p + new Vector3(-0.05f, 2.3f, 0f) * size, new Vector3(0.45f, 0.35f, 0.4f) * size, rot, EnvironmentProps.Vary(Cliff, rnd));
        b.AddEllipsoid(p + new Vector3(0f, 1.05f, 0f) * size, new Vector3(0.75f, 0.12f, 0.7f) * size, rot, Moss);
    }

    /// <summary>A grey cliff of the horizon with a dark cave mouth at its foot.</summary>
    public static void CaveCliff(MeshBuilder b, Vector3 p, float size, GameRandom rnd)
    {
        var saved = b.Segments;
        b.Segments = 6;
        var rot = EnvironmentProps.Yaw(rnd.Range(0f, 60f));
        b.AddFrustum(p + new Vector3(0f, 0.3f * size, 0f), 0.75f * size, 0.35f * size, 0.6f * size, rot, EnvironmentProps.Vary(Cliff, rnd, 0.05f));
        b.AddFrustum(p + new Vector3(0.1f, 0.7f, 0.05f) * size, 0.35f * size, 0.12f * size, 0.3f * size, rot, EnvironmentProps.Vary(CliffDark, rnd, 0.05f));
        b.Segments = saved;
        // The cave faces the road's start, which is where the camera looks from.
        b.AddEllipsoid(p + new Vector3(0f, 0.02f, -0.7f) * size, new Vector3(0.16f, 0.14f, 0.08f) * size, Quaternion.Identity, CaveMouth);
        b.AddEllipsoid(p + new Vector3(0f, 0.6f, 0f) * size, new Vector3(0.38f, 0.04f, 0.38f) * size, Quaternion.Identity, Moss);
    }

    /// <summary>A clump of papyrus: tall green stalks with fanned heads.</summary>
    public static void PapyrusClump(MeshBuilder b, Vector3 p, float size, GameRandom rnd)
    {
        var n = rnd.Range(4, 7);
        for (var i = 0; i < n; i++)
        {
            var a = rnd.Range(0f, MathF.Tau);
            var tilt = Quaternion.CreateFromAxisAngle(new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)), rnd.Range(0.05f, 0.25f));
            var h = rnd.Range(2f, 3f) * size;
            var up = Vector3.Transform(Vector3.UnitY, tilt);
            var foot = p + new Vector3(MathF.Sin(a) * 0.2f, 0f, MathF.Cos(a) * 0.2f) * size;
            b.AddCylinder(foot + up * (h * 0.5f), 0.04f * size, h, tilt, Papyrus);
            b.AddCone(foot + up * (h + 0.15f * size), 0.3f * size, 0.35f * size, tilt * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI), PapyrusHead);
        }
    }

    /// <summary>A tuft of river reeds.</summary>
    public static void Reeds(MeshBuilder b, Vector3 p, float size, GameRandom rnd)
    {
        for (var i = 0; i < 5; i++)
        {
            var a = rnd.Range(0f, MathF.Tau);
            var tilt = Quaternion.CreateFromAxisAngle(new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)), 0.2f);
            b.AddCone(p + new Vector3(MathF.Sin(a) * 0.2f, 0.55f, MathF.Cos(a) * 0.2f) * size, 0.07f * size, 1.1f * size, tilt, EnvironmentProps.Vary(Reed, rnd));
        }
    }

    /// <summary>A still pool of river water in a muddy rim.</summary>
    public static void WaterPool(MeshBuilder b, Vector3 p, float size, GameRandom rnd)
    {
        var rot = EnvironmentProps.Yaw(rnd.Range(0f, 360f));
        b.AddEllipsoid(p + new Vector3(0f, 0.02f, 0f), new Vector3(1.25f, 0.06f, 0.85f) * size, rot, Mud);
        b.AddEllipsoid(p + new Vector3(0f, 0.05f, 0f), new Vector3(1.1f, 0.05f, 0.72f) * size, rot, Water);
        b.AddEllipsoid(p + new Vector3(0.2f, 0.07f, 0.1f) * size, new Vector3(0.35f, 0.03f, 0.18f) * size, rot, WaterLight);
    }

    /// <summary>A temple pylon of the horizon: two sloped towers either side of a gate, with a blue painted band.</summary>
    public static void PylonLandmark(MeshBuilder b, Vector3 p, float size, GameRandom rnd)
    {
        var rot = EnvironmentProps.Yaw(rnd.Range(-20f, 20f));
        Vector3 At(float x, float y, float z) => p + Vector3.Transform(new Vector3(x, y, z) * size, rot);
        var saved = b.Segments;
        b.Segments = 4;
        var square = rot * EnvironmentProps.Yaw(45f);
        for (var side = -1f; side <= 1f; side += 2f)
        {
            b.AddFrustum(At(side * 0.32f, 0.3f, 0f), 0.3f * size, 0.22f * size, 0.6f * size, square, EnvironmentProps.Vary(Sandstone, rnd, 0.04f));
            b.AddFrustum(At(side * 0.32f, 0.5f, 0f), 0.243f * size, 0.235f * size, 0.05f * size, square, Paint);
        }
        b.Segments = saved;
        b.AddBox(At(0f, 0.2f, 0f), new Vector3(0.25f, 0.4f, 0.2f) * size, rot, SandstoneDark);
    }
}
