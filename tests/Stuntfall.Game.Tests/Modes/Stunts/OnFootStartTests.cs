/*
 * Holds one drive key while the car is empty, checks that the car stays put, then releases the key
 * and waits for the walker to disappear, the vehicle canvas to show and the car to drive off. The
 * stages share one run and build on each other, so their order matters.
 */
using System.Numerics;
using Stuntfall.Engine.Input;

namespace Stuntfall.Game.Tests.Modes.Stunts;

/// <summary>On a level that starts on foot the drive keys walk the driver and leave the empty car where it stands.</summary>
public class OnFootStartTests
{
    [Theory]
    [InlineData(4, GameAction.Accelerate)]
    [InlineData(4, GameAction.Brake)]
    [InlineData(9, GameAction.Accelerate)]
    [InlineData(9, GameAction.Brake)]
    public void The_empty_car_ignores_the_drive_keys_until_the_driver_is_in_and_then_answers_them(int level, GameAction held)
    {
        var run = StuntRun.Start(true, ("CurrentLevel", level), ("SelectedVehicle", 6));
        var car = run.Manager.Player!.Transform;
        var figure = run.Manager.LevlesScript[level].thirdPerson!;
        run.Seconds(1);
        // Read after a second of play, so movement in that first second does not count; Flat drops
        // the height, so sinking on the springs does not count either.
        var parked = Flat(car.Position);

        run.Rt.Input.SetAction(held, true);
        run.Seconds(2);
        Assert.True(Vector2.Distance(parked, Flat(car.Position)) < 0.3f, $"the empty car rolled from {parked} to {car.Position}");
        run.Rt.Input.SetAction(held, false);

        Assert.True(run.Until(() => !figure.ActiveSelf, 30), "the walker never reached the car");
        Assert.True(run.Until(() => run.Active("vehicleCanvas"), 3), "the driver never sat down");
        Assert.True(run.Until(() => Vector2.Distance(parked, Flat(car.Position)) > 5f, 10), "the car never drove off with its driver");
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
