using System.Numerics;
using Strata.Engine;

namespace Strata.Runner;

/// <summary>A brick wall that a sliding hero breaks through; running into it upright ends the run.</summary>
public sealed class SlideWall : Component
{
    [RuntimeOnly] public bool shouldBreak;

    internal Game? game;
    internal Rigidbody[] wallBricks = [];

    protected override void Awake()
    {
        game = Game.Find(World);
        wallBricks = [.. GameObject.GetComponentsInChildren<Rigidbody>(true)];
        for (var i = 0; i < wallBricks.Length; i++) wallBricks[i].IsKinematic = true;
    }

    /// <summary>Turns the bricks loose; they fall and scatter.</summary>
    public void Break(Vector3 position)
    {
        for (var i = 0; i < wallBricks.Length; i++) wallBricks[i].IsKinematic = false;
    }
}
