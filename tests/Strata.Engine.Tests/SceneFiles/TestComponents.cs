using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Strata.Engine.Core;
using Strata.Engine.SceneFiles;

namespace Strata.Engine.Tests.SceneFiles;

public enum Lane { Left, Middle, Right }

[Flags]
public enum Perks { None = 0, Magnet = 1, Shield = 2, Boost = 4 }

/// <summary>A colour-like struct that files write as "#rrggbb" or [r, g, b, a], through a registered reader.</summary>
public struct Tint
{
    public float r, g, b, a;

    public static Tint Read(JsonElement json)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            var s = json.GetString()!;
            if (s.Length != 7 || s[0] != '#' || !int.TryParse(s.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb))
                throw new FormatException($"expected a colour like \"#ff8800\", got \"{s}\"");
            return new Tint { r = ((rgb >> 16) & 255) / 255f, g = ((rgb >> 8) & 255) / 255f, b = (rgb & 255) / 255f, a = 1f };
        }
        var n = SceneConverters.ReadNumbers(json, 3, 4);
        return new Tint { r = n[0], g = n[1], b = n[2], a = n.Length > 3 ? n[3] : 1f };
    }
}

public struct Span
{
    public float min, max;
}

/// <summary>A nested plain class, with a reference inside.</summary>
public sealed class Spawn
{
    public string label = "";
    public Vector3 offset;
    public Transform? anchor;
}

/// <summary>Carries a field of every kind a file can set.</summary>
public sealed class Probe : Component
{
    public bool flag;
    public int count;
    public long big;
    public float speed;
    public double precise;
    public string? label = "default";
    public Lane lane;
    public Lane laneByNumber;
    public Perks perks;
    public Vector2 size;
    public Vector3 offset;
    public Vector3 offsetByAxis;
    public Quaternion turn = Quaternion.Identity;
    public float? optional = 3f;
    public int[] counts = [];
    public List<string> words = [];
    public List<Vector3> points = [];
    public Spawn? spawn;
    public Span span;
    public Tint tint;
    public Tint[] tints = [];
    [SceneField] private int hidden = -1;
    [RuntimeOnly] public int score;

    public GameObject? target;
    public Transform? anchor;
    public Marker? marker;
    public Component? any;
    public GameObject?[] targets = [];
    public List<Marker> markers = [];
    public GameObject? template;
    public Marker? templateMarker;

    public int Hidden => hidden;
}

public sealed class Marker : Component
{
    public int id;
    public Marker? buddy;
    public Transform? part;
}

/// <summary>Notes in Awake what its reference points at, to show fields are set before components wake.</summary>
public sealed class AwakeProbe : Component
{
    public Marker? marker;
    public string seenInAwake = "";

    protected internal override void Awake() => seenInAwake = marker is null ? "(null)" : $"{marker.GameObject.Name}:{marker.id}";
}

public sealed class ExplodingComponent : Component
{
    public ExplodingComponent() => throw new InvalidOperationException("boom");
}

/// <summary>Fields that refer beyond the file: scenes of the build, a reference it needs, a bounded number.</summary>
public sealed class Portal : Component
{
    [SceneName] public string next = "Level";
    [SceneName] public string[] levels = [];
    [Required] public Marker? key;
    [SceneRange(0, 4)] public float density = 1f;
}

internal static class TestComponents
{
    public static readonly Type[] All = [typeof(Probe), typeof(Marker), typeof(AwakeProbe), typeof(ExplodingComponent), typeof(Portal)];
}
