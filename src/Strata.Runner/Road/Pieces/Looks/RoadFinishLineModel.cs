using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;

namespace Strata.Runner.Road.Pieces.Looks;

/// <summary>
/// The finish line: a checkered band across the road and an arch ("Arch"), with a checkered banner over it
/// ("Banner", a mesh of its own: a solid panel that hides the stair numbers behind it as the camera passes).
/// The object's origin is the centre of the line on the road's surface, facing along the road (+Z).
/// </summary>
public static class RoadFinishLineModel
{
    private static readonly Lazy<Mesh> ArchMesh = new(BuildArch);
    private static readonly Lazy<Mesh> BannerMesh = new(BuildBanner);

    private static readonly Color White = Color.FromBytes(0xfb, 0xfb, 0xf7);
    private static readonly Color Black = Color.FromBytes(0x23, 0x23, 0x2a);
    private static readonly Color Red = Color.FromBytes(0xe2, 0x48, 0x3d);

    /// <summary>How far the pillars stand from the road's centre line.</summary>
    private static float PillarX => RoadSurfaceModel.HalfWidth + RoadSurfaceModel.CurbWidth + 0.25f;

    public static void Build(GameObject go)
    {
        var arch = new GameObject(go.World, "Arch", go.Transform);
        var renderer = arch.AddComponent<MeshRenderer>();
        renderer.Mesh = ArchMesh.Value;
        renderer.SharedMaterial = new Material("FinishLine", Color.White);
        var banner = new GameObject(go.World, "Banner", arch.Transform);
        var bannerLook = banner.AddComponent<MeshRenderer>();
        bannerLook.Mesh = BannerMesh.Value;
        bannerLook.SharedMaterial = renderer.SharedMaterial;
        bannerLook.HidesText = true;
    }

    private static Mesh BuildArch()
    {
        var b = new MeshBuilder { Segments = 12 };
        var gold = Color.FromBytes(0xf2, 0xb7, 0x2f);

        // Checkered band on the paving.
        var hw = RoadSurfaceModel.HalfWidth;
        const int columns = 13;
        const int rows = 3;
        var cell = 2f * hw / columns;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var x0 = -hw + c * cell;
                var z0 = -rows * cell * 0.5f + r * cell;
                const float y = 0.015f;
                b.AddQuad(new Vector3(x0, y, z0), new Vector3(x0, y, z0 + cell), new Vector3(x0 + cell, y, z0 + cell), new Vector3(x0 + cell, y, z0), ((r + c) & 1) == 0 ? White : Black);
            }
        }

        // Pillars with white bands and gold tops.
        var px = PillarX;
        const float height = 4.4f;
        for (var side = -1f; side <= 1f; side += 2f)
        {
            var x = side * px;
            b.AddCylinder(new Vector3(x, height * 0.5f, 0f), 0.26f, height, Red);
            b.AddCylinder(new Vector3(x, 1.2f, 0f), 0.28f, 0.25f, White);
            b.AddCylinder(new Vector3(x, 2.4f, 0f), 0.28f, 0.25f, White);
            b.AddCylinder(new Vector3(x, 0.1f, 0f), 0.4f, 0.25f, gold);
            b.AddSphere(new Vector3(x, height + 0.2f, 0f), 0.34f, gold);
        }

        return b.ToMesh("FinishLine");
    }

    /// <summary>The banner: a red frame with a checkered face on both sides.</summary>
    private static Mesh BuildBanner()
    {
        var b = new MeshBuilder { Segments = 12 };
        var px = PillarX;
        const float bannerY = 3.55f;
        const float bannerHeight = 1.1f;
        var bw = px - 0.2f;
        b.AddBox(new Vector3(0f, bannerY, 0f), new Vector3(2f * bw + 0.2f, bannerHeight + 0.2f, 0.22f), Red);
        const int bc = 14;
        const int br = 3;
        var cw = 2f * bw / bc;
        var ch = bannerHeight / br;
        for (var face = -1f; face <= 1f; face += 2f)
        {
            var z = face * 0.125f;
            for (var r = 0; r < br; r++)
            {
                for (var c = 0; c < bc; c++)
                {
                    var x0 = -bw + c * cw;
                    var y0 = bannerY - bannerHeight * 0.5f + r * ch;
                    b.AddQuad(new Vector3(x0, y0, z), new Vector3(x0, y0 + ch, z), new Vector3(x0 + cw, y0 + ch, z), new Vector3(x0 + cw, y0, z), ((r + c) & 1) == 0 ? White : Black);
                }
            }
        }
        return b.ToMesh("FinishLineBanner");
    }
}
