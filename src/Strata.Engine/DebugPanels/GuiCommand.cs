using System.Numerics;

namespace Strata.Engine.DebugPanels;

/// <summary>One control drawn by the debug GUI this frame, in screen pixels.</summary>
public readonly record struct GuiCommand(GuiCommandKind Kind, Vector2 Position, Vector2 Size, string Text, float Value, float Min, float Max, bool Checked);
