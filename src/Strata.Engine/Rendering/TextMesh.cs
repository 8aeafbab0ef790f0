using System.Numerics;
using Strata.Engine.Core;

namespace Strata.Engine.Rendering;

/// <summary>
/// A line of text placed in the world (a gate's "+10", a floating score), drawn by the host over the 3D scene
/// without being hidden by other objects.
/// </summary>
/// <remarks>
/// The text is centred vertically on the object's origin; <see cref="Alignment"/> picks the horizontal anchor.
/// <see cref="Size"/> is the world height of a capital letter, multiplied by the object's world Y scale.
/// A <see cref="Billboard"/> text always faces the camera upright. Otherwise it lies in the object's local XY
/// plane, reading along +X with +Y up, readable from the object's back: a camera behind the object looking
/// along its forward axis (+Z) reads it normally — so a gate at identity rotation shows its number to a camera
/// behind the hero looking +Z. From the front side nothing is drawn.
/// </remarks>
public sealed class TextMesh : Component, IRenderListed
{
    [SceneField] private string text = "";
    [SceneField] private Color color = Color.White;
    [SceneField] private Color outlineColor = new(0f, 0f, 0f, 0.85f);
    [SceneField] private float outlineWidth = 0.08f;
    [SceneField] private float size = 0.5f;
    [SceneField] private TextMeshAlignment alignment = TextMeshAlignment.Center;
    [SceneField] private bool billboard;

    public string Text { get => text; set => text = value ?? ""; }
    public Color Color { get => color; set => color = value; }

    /// <summary>Colour of the outline around the letters; alpha 0 draws none.</summary>
    public Color OutlineColor { get => outlineColor; set => outlineColor = value; }

    /// <summary>Outline thickness as a fraction of <see cref="Size"/>.</summary>
    public float OutlineWidth { get => outlineWidth; set => outlineWidth = MathF.Max(0f, value); }

    /// <summary>World height of a capital letter.</summary>
    public float Size { get => size; set => size = MathF.Max(0f, value); }

    public TextMeshAlignment Alignment { get => alignment; set => alignment = value; }

    /// <summary>Always face the camera instead of lying in the object's XY plane.</summary>
    public bool Billboard { get => billboard; set => billboard = value; }

    /// <summary>Capital height in world units after the object's scale.</summary>
    public float WorldSize => size * MathF.Abs(Transform.LossyScale.Y);

    /// <summary>The world direction the letters run along (the object's +X).</summary>
    public Vector3 ReadingDirection => Transform.Right;

    int IRenderListed.RenderIndex { get; set; } = -1;

    protected internal override void OnEnable() => World.RenderSettings.texts.Add(this);

    protected internal override void OnDisable() => World.RenderSettings.texts.Remove(this);
}
