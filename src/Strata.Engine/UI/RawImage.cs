using System.Numerics;
using Strata.Engine.Core;

namespace Strata.Engine.UI;

/// <summary>
/// A texture the host knows by <see cref="TextureName"/> (an image file of the content, or one the host
/// registers), tinted by <see cref="Graphic.Color"/>. Without a texture the rectangle is drawn in the colour.
/// </summary>
public sealed class RawImage : Graphic
{
    [SceneField] private string textureName = "";
    [SceneField] private Vector4 uvRect = new(0, 0, 1, 1);

    public string TextureName { get => textureName; set => textureName = value ?? ""; }

    /// <summary>The part of the texture shown, in 0..1 texture coordinates (origin bottom left).</summary>
    public Rect UVRect
    {
        get => new(uvRect.X, uvRect.Y, uvRect.Z, uvRect.W);
        set => uvRect = new Vector4(value.X, value.Y, value.Width, value.Height);
    }
}
