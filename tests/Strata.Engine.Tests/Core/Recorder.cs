using Strata.Engine.Core;

namespace Strata.Engine.Tests.Core;

/// <summary>A component that writes every callback it receives into a shared event list.</summary>
public class Recorder : Component
{
    public static List<string>? Events { get; set; }
    /// <summary>The label the next recorder is created with, so that its Awake already carries it.</summary>
    public static string? NextLabel { get; set; }
    public string label = NextLabel ?? "";
    public Recorder? other;

    private void Add(string what) => Events?.Add($"{label}.{what}");

    protected internal override void Awake() => Add("Awake" + (other is null ? "" : ":" + other.label));
    protected internal override void OnEnable() => Add("OnEnable");
    protected internal override void OnDisable() => Add("OnDisable");
    protected internal override void Start() => Add("Start");
    protected internal override void Update() => Add("Update");
    protected internal override void LateUpdate() => Add("LateUpdate");
    protected internal override void OnDestroy() => Add("OnDestroy");

    public void Ping() => Add("Ping");
}
