namespace Strata.Engine.Core;

/// <summary>
/// Marks a list scene field that the component needs at least <see cref="Min"/> entries in: an object of a scene
/// file whose component holds fewer (whether the file, a template or a model set the list) is reported.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SceneMinCountAttribute(int min) : Attribute
{
    public int Min { get; } = min;
}
