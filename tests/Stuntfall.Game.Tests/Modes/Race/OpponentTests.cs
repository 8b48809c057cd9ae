/*
 * Checks two things about the computer cars in a running race: that a fallen one is set back on
 * its route, and that a follower object makes the first one see-through while the player is inside
 * it. Both tests move cars by writing their positions, then step a few frames so the game's own
 * components react.
 */
using System.Numerics;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Rendering;
using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Modes.Race;

namespace Stuntfall.Game.Tests.Modes.Race;

/// <summary>The computer cars' own parts: the reset onto their route and the see-through follower.</summary>
[Collection("headless")]
public class OpponentTests
{
    [Fact]
    public void An_opponent_that_falls_off_is_put_at_rest_on_the_waypoint_it_was_heading_for()
    {
        var run = RaceRun.Start(("CurrentLevel", 2));
        run.Seconds(RaceRun.Green + 4);
        var car = run.Manager.AICar[1];
        var ai = car.GetComponent<AiDriver>()!;
        // Read before the car is moved, because the expected place is the waypoint it was heading
        // for when it fell.
        var heading = ai.CurrentWaypoint;
        var waypoint = ai.Waypoints![heading];
        // Drops the car 4.5 units and shifts it 30 sideways, well away from the waypoint it must
        // return to.
        car.Transform.Position = car.Transform.Position - Vector3.UnitY * 4.5f + Vector3.UnitX * 30f;
        run.Frames(2);
        Assert.True(Vector3.Distance(waypoint.Position, car.Transform.Position) < 0.5f, $"put at {car.Transform.Position}, waypoint {heading} at {waypoint.Position}");
        // A dot product above 0.99 allows about eight degrees between the car's nose and the
        // waypoint's direction.
        Assert.True(Vector3.Dot(car.Transform.Forward, waypoint.Forward) > 0.99f);
        Assert.True(car.GetComponent<Rigidbody>()!.Velocity.Length() < 1.5f);
    }

    [Fact]
    public void The_follower_waits_three_seconds_then_rides_on_the_first_opponent_and_turns_it_see_through_round_the_player()
    {
        var run = RaceRun.Start(("CurrentLevel", 0));
        var follower = run.Get<OpponentFollow>("OpponentFollow");
        var rival = run.Manager.AICar[0];
        var body = rival.GetComponent<AiData>()!.carMaterials[0];
        var player = run.Manager.Player!;
        var parked = follower.Transform.Position;

        // Before it has found its car, the player inside its box changes nothing.
        player.Transform.Position = parked;
        run.Seconds(1);
        Assert.Null(follower.target);
        Assert.Equal(parked, follower.Transform.Position);
        Assert.Equal(Material.Shiny, body.Shader);

        // Brings the total to 3.2 s, just past the follower's three-second wait.
        run.Seconds(2.2);
        Assert.Same(rival.Transform, follower.target);
        // The follower must hold the very same array as the car, since it changes the shader on
        // the car's own materials.
        Assert.Same(rival.GetComponent<AiData>()!.carMaterials, follower.opponentMaterial);
        Assert.Equal(rival.Transform.Position, follower.Transform.Position);

        player.Transform.Position = rival.Transform.Position;
        player.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        run.Frames(3);
        Assert.Equal(Material.SeeThrough, body.Shader);
        // The second car needs materials of its own; with shared ones, both cars would turn
        // see-through together.
        Assert.NotSame(body, run.Manager.AICar[1].GetComponent<AiData>()!.carMaterials[0]);

        // The two cars are on layers that pass through each other: the player's wheels do not climb onto the other.
        var road = rival.Transform.Position.Y;
        run.Frames(30);
        Assert.InRange(player.Transform.Position.Y, road - 0.5f, road + 0.5f);
        // Moving 25 units back takes the player out of the follower's box, which must restore the
        // normal shader.
        player.Transform.Position = rival.Transform.Position - Vector3.UnitZ * 25f;
        run.Frames(3);
        Assert.Equal(Material.Shiny, body.Shader);
    }
}
