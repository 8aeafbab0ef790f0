using System.Globalization;
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Physics;

namespace Strata.Engine.Tests.Physics;

/// <summary>A world with one loaded scene, and builders for objects carrying colliders.</summary>
internal sealed class PhysicsFixture
{
    public const float Frame = 1f / 60f;

    public PhysicsFixture()
    {
        World = new World { ThrowOnComponentError = true };
        World.Scenes.CreateScene("t");
    }

    public World World { get; }
    public PhysicsWorld Physics => World.Physics;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>
    /// Builds an object from a short description, for readable test tables:
    /// <c>"box 1,2,1"</c> (size), <c>"sphere 0.5"</c> (radius), <c>"capsule 0.5 2 z"</c> (radius, height, axis),
    /// followed by any of <c>@x,y,z</c> (position), <c>r x,y,z</c> (Euler degrees), <c>s x,y,z</c> (scale),
    /// <c>c x,y,z</c> (collider centre) and <c>trigger</c>.
    /// </summary>
    public Collider Shape(string description, string? name = null)
    {
        var parts = description.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var go = World.CreateObject(name ?? description);
        Collider collider;
        var i = 1;
        switch (parts[0])
        {
            case "box":
                var box = go.AddComponent<BoxCollider>();
                box.Size = Vec(parts[i++]);
                collider = box;
                break;
            case "sphere":
                var sphere = go.AddComponent<SphereCollider>();
                sphere.Radius = Num(parts[i++]);
                collider = sphere;
                break;
            case "capsule":
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.Radius = Num(parts[i++]);
                capsule.Height = Num(parts[i++]);
                capsule.Direction = "xyz".IndexOf(parts[i++][0], StringComparison.Ordinal);
                collider = capsule;
                break;
            default:
                throw new ArgumentException($"unknown shape '{parts[0]}'", nameof(description));
        }
        for (; i < parts.Length; i++)
        {
            var p = parts[i];
            if (p == "trigger") collider.IsTrigger = true;
            else if (p[0] == '@') go.Transform.Position = Vec(p[1..]);
            else if (p == "r") go.Transform.Rotation = MathUtil.Euler(Vec(parts[++i]));
            else if (p == "s") go.Transform.LocalScale = Vec(parts[++i]);
            else if (p == "c") collider.Center = Vec(parts[++i]);
            else throw new ArgumentException($"unknown part '{p}'", nameof(description));
        }
        return collider;
    }

    /// <summary>An object with a collider and a <see cref="TriggerLog"/> writing into <paramref name="log"/>.</summary>
    public Collider Logged(string description, string name, List<string> log)
    {
        var c = Shape(description, name);
        c.GameObject.AddComponent<TriggerLog>().Lines = log;
        return c;
    }

    public static Vector3 Vec(string s)
    {
        var p = s.Split(',');
        return new Vector3(Num(p[0]), Num(p[1]), Num(p[2]));
    }

    private static float Num(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    public static void AssertClose(Vector3 expected, Vector3 actual, float tolerance, string? what = null)
    {
        var error = Vector3.Distance(expected, actual);
        Assert.True(error <= tolerance, $"{what}: expected {expected}, got {actual} (off by {error}, tolerance {tolerance})");
    }
}

/// <summary>Writes every trigger callback of its object as "phase self other", prefixed with the frame number.</summary>
internal sealed class TriggerLog : Component
{
    public List<string> Lines = [];

    protected internal override void OnTriggerEnter(Collider other) => Write("enter", other);
    protected internal override void OnTriggerStay(Collider other) => Write("stay", other);
    protected internal override void OnTriggerExit(Collider other) => Write("exit", other);

    private void Write(string phase, Collider other) => Lines.Add($"{World.Time.FrameCount} {phase} {Name} {other.Name}");
}
