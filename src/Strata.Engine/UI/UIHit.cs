using Strata.Engine.Core;

namespace Strata.Engine.UI;

/// <summary>
/// What a point on the screen hits on the canvases: the topmost <see cref="Element"/> that catches presses, the
/// <see cref="Handler"/> it hands them to (null when it only blocks), and whether that handler would act.
/// </summary>
public readonly record struct UIHit(Canvas Canvas, Component Element, Selectable? Handler, bool Interactable);
