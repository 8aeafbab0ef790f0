namespace Strata.Engine.Rendering;

/// <summary>Which point of a <see cref="TextMesh"/> line sits on the object's origin: its left end, middle or right end (always vertically centred).</summary>
public enum TextMeshAlignment
{
    Left,
    Center,
    Right,
}
