/*
 * Moves the object one step a frame towards Target1 or Target2, as counter says, and flips counter
 * on arrival.
 */
using Stuntfall.Engine.Core;

namespace Stuntfall.Game.Effects;

/// <summary>Floats its object back and forth between two points at a steady speed, turning round on arrival.</summary>
public sealed class BallonAnima : Component
{
    private const float Arrived = 0.00001f;

    /// <summary>
    /// Must be set, like Target2, before the first update: every frame measures the distance to
    /// both.
    /// </summary>
    public Transform? Target1;

    public Transform? Target2;

    public float speed;

    public int counter;

    protected override void Start() => counter = 1;

    protected override void Update()
    {
        var step = speed * Runtime.Time.DeltaTime;
        if (counter == 1)
        {
            Transform.Position = MathX.MoveTowards(Transform.Position, Target1!.Position, step);
        }

        if (System.Numerics.Vector3.Distance(Transform.Position, Target1!.Position) < Arrived)
        {
            counter = 2;
        }

        // Tested after the switch above, so the frame that reaches Target1 also steps towards
        // Target2, while the turn at Target2 waits a frame.
        if (counter == 2)
        {
            Transform.Position = MathX.MoveTowards(Transform.Position, Target2!.Position, step);
        }

        if (System.Numerics.Vector3.Distance(Transform.Position, Target2!.Position) < Arrived)
        {
            counter = 1;
        }
    }
}
