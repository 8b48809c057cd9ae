using System.Numerics;
using Stuntfall.Game.Modes.Derby;

namespace Stuntfall.Game.Tests.Modes.Derby;

/// <summary>The chase camera in a walled arena stays inside the wall and keeps the car in clear view.</summary>
[Collection("headless")]
public class ArenaCameraTests
{
    [Fact]
    public void A_car_backed_against_the_wall_is_seen_from_above_not_from_its_roof()
    {
        var run = DerbyRun.Start(0);
        run.PastCountdown();
        var keep = run.Rt.FindObjectOfType<ArenaCamera>()!;
        var car = run.Manager.Player!;
        var body = car.GetComponent<Engine.Physics.Rigidbody>()!;

        // Tail to the east wall, nose to the middle, held there as a car pinned by the field would be.
        var spot = keep.center + new Vector3(keep.half.X - 1.5f, 0.5f, 0);
        for (var t = 0.0; t < 14; t += 0.5)
        {
            body.Velocity = Vector3.Zero;
            car.Transform.SetPositionAndRotation(spot, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2));
            run.Seconds(0.5);
            var eye = keep.Transform.Position;
            Assert.True(eye.X <= keep.center.X + keep.half.X + 1e-3f, $"the camera went through the wall to {eye}");
        }

        var view = keep.Transform.Position - car.Transform.Position;
        Assert.True(view.Length() > 5f, $"the camera closed in to {view.Length():0.0} m of the car");
        Assert.True(view.Y > 3f, $"the camera sank to {view.Y:0.0} m over the car");
    }
}
