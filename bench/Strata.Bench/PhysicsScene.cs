/*
 * Builds a repeatable world for timing physics, with no level content needed. Build places
 * everything and returns without stepping; the caller's steps then drive the nested components.
 * Runner objects keep moving through the obstacles, one of them also makes queries, and Blaster
 * keeps disturbing the pieces, so later frames still have work to do.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Physics;

namespace Strata.Bench;

/// <summary>
/// A stretch of road for the physics: 600 static obstacles and trigger gates along Z (turned boxes, spheres,
/// capsules), 40 capsule runners sweeping through them, 60 rigid pieces blown up every two seconds that fall
/// and settle on the floor, and a runner that probes ahead with an overlap sphere and a ray every frame.
/// </summary>
internal static class PhysicsScene
{
    public static World Build()
    {
        var world = new World(11);
        world.Scenes.CreateScene("Physics bench");
        world.Physics.FloorHeight = 0f;
        // The fixed seed gives the same positions and turns in each build, so timings compare like
        // with like.
        var rng = new Random(5);
        for (var i = 0; i < 600; i++)
        {
            var go = world.CreateObject("Obstacle " + i);
            go.Transform.Position = new Vector3(rng.NextSingle() * 8f - 4f, 0.5f, i * 1f);
            go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.NextSingle() * MathF.PI);
            Collider c = (i % 3) switch
            {
                0 => go.AddComponent<BoxCollider>(),
                1 => go.AddComponent<SphereCollider>(),
                _ => go.AddComponent<CapsuleCollider>(),
            };
            // Shape repeats every three and trigger every two, so each shape occurs both solid and
            // as a trigger: 300 triggers in all.
            c.IsTrigger = i % 2 == 0;
        }
        for (var i = 0; i < 40; i++)
        {
            var go = world.CreateObject("Runner " + i);
            go.Tag = "Hero";
            go.Transform.Position = new Vector3(i % 8 - 4f, 1f, i * 15f);
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.4f;
            capsule.Height = 1.8f;
            go.AddComponent<Runner>();
            if (i == 0) go.AddComponent<Prober>();
        }
        var blast = world.CreateObject("Blast");
        blast.Transform.Position = new Vector3(0f, 0f, 300f);
        var blaster = blast.AddComponent<Blaster>();
        for (var i = 0; i < 60; i++)
        {
            var go = world.CreateObject("Piece " + i);
            // Ten layers of six, 0.3 apart against a size of 0.25, so neighbours start with a gap.
            // The division is on integers: piece 59 is in layer 9, at X 0.6, Y 3.2, Z 300.6.
            go.Transform.Position = new Vector3(i % 6 * 0.3f - 0.9f, 0.5f + i / 6 * 0.3f, 300f + i % 3 * 0.3f);
            go.AddComponent<BoxCollider>().Size = new Vector3(0.25f);
            blaster.Pieces.Add(go.AddComponent<Rigidbody>());
        }
        return world;
    }

    private sealed class Runner : Component
    {
        protected override void Update()
        {
            var p = Transform.Position;
            p.Z += 10f * World.Time.DeltaTime;
            if (p.Z > 600f) p.Z = 0f;
            // X follows from Z alone, so the X given in Build lasts only until the first update.
            p.X = MathF.Sin(p.Z * 0.2f) * 4f;
            Transform.Position = p;
        }
    }

    private sealed class Prober : Component
    {
        /// <summary>
        /// Kept between frames so that the query need not be handed a new list each time.
        /// </summary>
        private readonly List<Collider> _near = new(64);

        protected override void Update()
        {
            var p = Transform.Position;
            World.Physics.OverlapSphere(p + new Vector3(0f, 0f, 2f), 2f, _near);
            World.Physics.Raycast(p, Vector3.UnitZ, 20f, out _, includeTriggers: false);
        }
    }

    private sealed class Blaster : Component
    {
        public readonly List<Rigidbody> Pieces = new(64);
        private float _next;

        protected override void Update()
        {
            // The wait starts at zero, so the first blast comes on the first update, which needs
            // Pieces to be filled by then.
            if (World.Time.Time < _next) return;
            _next = World.Time.Time + 2f;
            var center = Transform.Position;
            foreach (var piece in Pieces)
            {
                piece.AddExplosionForce(6f, center, 5f, 1f);
                piece.AddTorque(new Vector3(1f, 2f, 0.5f), ForceMode.Impulse);
            }
        }
    }
}
