/*
 * Checks when a computer car that cannot move decides to back up, and when it goes forwards again.
 * Some tests tick a whole runtime with the car from StuckCar and watch its drive direction. Others
 * call StuckRecovery.Step directly, passing speed, forward velocity and the current direction, and
 * use the direction it returns. Derby cars follow shorter times and a lower resume speed than
 * others.
 */
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Vehicles;

namespace Stuntfall.Engine.Tests.Vehicles;

public class StuckRecoveryTests
{
    private const float Step = GameTime.FixedStep;

    /// <summary>A computer car without a body: it never moves, so it is stuck from the first step on.</summary>
    private static (Sim Sim, VehicleController Car, AiDriver Ai) StuckCar(bool derby)
    {
        var sim = new Sim();
        using (sim.Runtime.Batch())
        {
            var go = new GameObject(sim.Runtime, "car");
            var car = go.AddComponent<VehicleController>();
            var ai = go.AddComponent<AiDriver>();
            ai.Derby = derby;
            return (sim, car, ai);
        }
    }

    /// <summary>
    /// The second time includes the first: an ordinary car backs up at 10 s and for 8 s, a derby
    /// car at 1 s and for 6 s.
    /// </summary>
    [Theory]
    [InlineData(false, 10f, 18f)]
    [InlineData(true, 1f, 7f)]
    public void A_stuck_car_backs_up_and_then_drives_forwards_again_on_time(bool derby, float reverseAt, float forwardAt)
    {
        var (sim, car, ai) = StuckCar(derby);
        var steps = 0;
        var reversedAt = -1f;
        var forwardAgainAt = -1f;
        // Runs 1.5 s past the expected return to forwards, so that the new count can be checked as
        // well.
        while (steps * Step < forwardAt + 1.5f)
        {
            var was = car.DriveDirection;
            sim.Runtime.Tick(Step);
            steps++;
            // The test for a negative time keeps only the first change, since a derby car backs up
            // a second time before the loop ends.
            if (was == 1 && car.DriveDirection == -1 && reversedAt < 0)
            {
                reversedAt = steps * Step;
            }
            else if (was == -1 && car.DriveDirection == 1 && forwardAgainAt < 0)
            {
                forwardAgainAt = steps * Step;
            }
        }

        Assert.Equal(reverseAt, reversedAt, 0.021f);
        Assert.Equal(forwardAt, forwardAgainAt, 0.021f);

        // The count started over: 1.5 s on, a derby car backs up again and any other does not yet.
        Assert.InRange(ai.StuckTime, 1.45f, 1.55f);
        // A derby car passes its 1 s limit again within the extra 1.5 s. Its stuck time still
        // reads about 1.5, so backing up does not clear the count.
        Assert.Equal(derby ? -1 : 1, car.DriveDirection);
    }

    [Theory]
    [InlineData(false, 25f)]
    [InlineData(true, 15f)]
    public void A_backing_car_drives_forwards_once_its_speed_reaches_the_resume_speed(bool derby, float resume)
    {
        var stuck = new StuckRecovery(derby);
        var direction = 1;
        // Standing still lets the count build up. The loop ends only when the recovery returns the
        // reverse direction.
        while (direction == 1)
        {
            direction = stuck.Step(Step, 0f, 0f, direction);
        }

        // Backing up: the speed reading grows while the car rolls backwards.
        direction = stuck.Step(Step, resume - 0.5f, -(resume - 0.5f) / 3.6f, direction);
        Assert.Equal(-1, direction);
        // The reading is in km/h and positive, while the forward velocity is in m/s and negative:
        // 25 km/h goes in as about -6.94.
        direction = stuck.Step(Step, resume, -resume / 3.6f, direction);
        Assert.Equal(1, direction);
        Assert.Equal(0f, stuck.StuckTime);
    }

    /// <summary>
    /// The first case is slow but rolls forwards at 2 m/s. The second has no forward motion, but
    /// its reading of 8 km/h is too fast to be stuck.
    /// </summary>
    [Theory]
    [InlineData(4f, 2f)]
    [InlineData(8f, 0f)]
    public void Rolling_forwards_or_faster_than_walking_pace_is_not_stuck(float speedKmh, float forward)
    {
        var stuck = new StuckRecovery(derby: true);
        for (var i = 0; i < 500; i++)
        {
            Assert.Equal(1, stuck.Step(Step, speedKmh, forward, 1));
        }

        Assert.Equal(0f, stuck.StuckTime);
    }

    [Fact]
    public void A_car_held_at_the_start_does_not_count_as_stuck()
    {
        var (sim, car, ai) = StuckCar(derby: true);
        car.AcceptsInput = false;
        // Three seconds is well past the derby limit of 1 s, so a count that ran while input was
        // refused would show.
        sim.Seconds(3);
        Assert.Equal(0f, ai.StuckTime);
        Assert.Equal(1, car.DriveDirection);

        car.AcceptsInput = true;
        // Enough for the 1 s limit, counted from the moment input is accepted.
        sim.Seconds(1.5);
        Assert.Equal(-1, car.DriveDirection);
    }
}
