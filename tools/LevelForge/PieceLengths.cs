using Strata.Engine.Core;
using Strata.Runner.Road.Pieces;
using Strata.Runner.Road.Pieces.Looks;

namespace Strata.LevelForge;

/// <summary>
/// The course length of each road piece, measured as a level measures its road: the piece built by the game's own
/// model and its spline's length. Kept to the hundredth, as the forge has always laid its roads, so that a level's
/// elements stay where they were forged.
/// </summary>
internal static class PieceLengths
{
    public static readonly float Straight = Measure(RoadPieceModel.BuildStraight);
    public static readonly float Turn30 = Measure(RoadPieceModel.BuildRight30);
    public static readonly float Turn60 = Measure(RoadPieceModel.BuildRight60);
    public static readonly float Gap = Measure(RoadPieceModel.BuildSkip);

    private static float Measure(Action<GameObject> build)
    {
        var piece = new World().CreateTemplate("Piece");
        build(piece);
        var spline = piece.GetComponent<RoadPart>()!.spline!;
        spline.RebuildImmediate();
        return MathF.Round(spline.CalculateLength(), 2);
    }
}
