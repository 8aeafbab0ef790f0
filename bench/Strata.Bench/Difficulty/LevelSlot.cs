using System.Text.Json.Nodes;

namespace Strata.Bench.Difficulty;

/// <summary>A level at its place in play order (from 1), in its world (from 1), with the saved progress of that world's start (none in the first).</summary>
internal sealed record LevelSlot(int Position, string Level, int World, JsonObject? Start);
