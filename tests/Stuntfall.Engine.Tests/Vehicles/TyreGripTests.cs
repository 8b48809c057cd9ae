/*
 * Feeds single tyre contacts to TyreGrip.Force and compares the sideways and lengthwise forces
 * with worked values. Each row is one situation, with its description carried into the failure
 * message. No scene or earlier state is involved, so the rows are independent of each other.
 */
using Stuntfall.Engine.Vehicles;

namespace Stuntfall.Engine.Tests.Vehicles;

/// <summary>The tyre model without a scene: a quarter of a 1000 kg car on each tyre, grip 1.2, braking 12 m/s², 0.02 s steps.</summary>
public class TyreGripTests
{
    /// <summary>
    /// Grip is 1.2 × 2500 = 3000 N, which caps the braking and pulling rows. The brake is also
    /// limited to what stops the wheel in one step: 250 kg × 0.01 m/s / 0.02 s = 125 N. A pull of
    /// 1500 N loses the rolling resistance of 37.5 N and leaves 1462.5 N. Forces oppose the slip,
    /// so a positive speed across gives a negative sideways force.
    /// </summary>
    [Theory]
    [InlineData("rolling on, only the rolling resistance", 10f, 0f, 2500f, 0f, 0f, false, false, 0f, -37.5f)]
    [InlineData("off the gas the engine brakes as well", 10f, 0f, 2500f, 0f, 0f, false, true, 0f, -237.5f)]
    [InlineData("rolling back, the resistance pushes forward", -4f, 0f, 2500f, 0f, 0f, false, false, 0f, 37.5f)]
    [InlineData("a small slide is mostly cancelled in one step", 10f, 0.1f, 2500f, 0f, 0f, false, false, -750f, -37.5f)]
    [InlineData("a wide slide bites less and stops at the friction circle", 10f, 7.5f, 2500f, 0f, 0f, false, false, -2100f, -1.4f)]
    [InlineData("full braking is held to the grip", 10f, 0f, 2500f, 0f, 1f, false, false, 0f, -3000f)]
    [InlineData("the brake never pushes harder than stops the wheel", 0.01f, 0f, 2500f, 0f, 1f, false, false, 0f, -125f)]
    [InlineData("at a standstill nothing pushes", 0f, 0f, 2500f, 0f, 1f, false, true, 0f, 0f)]
    [InlineData("a locked tyre slides on less than half the grip", 10f, 3f, 2500f, 0f, 0f, true, false, -1237.524f, -167.066f)]
    [InlineData("a pull within the grip goes in whole", 5f, 0f, 2500f, 1500f, 0f, false, false, 0f, 1462.5f)]
    [InlineData("a pull beyond the grip spins the tyre and is cut", 5f, 0f, 2500f, 5000f, 0f, false, false, 0f, 3000f)]
    [InlineData("an unloaded tyre gives nothing", 10f, 1f, 0f, 0f, 0f, false, false, 0f, 0f)]
    public void A_tyre_pushes_against_its_slip_within_its_grip(
        string what, float along, float across, float load, float drive, float brake, bool locked, bool coasting, float lateral, float longitudinal)
    {
        // The 250 is the quarter of the car's mass that this tyre has to slow or steer.
        var (side, ahead) = TyreGrip.Force(new TyreContact(along, across, load, 250f, drive, brake, locked, coasting), 1.2f, 12f, 0.02f);

        Assert.True(MathF.Abs(side - lateral) < 0.01f, $"{what}: sideways {side}, not {lateral}");
        Assert.True(MathF.Abs(ahead - longitudinal) < 0.01f, $"{what}: along {ahead}, not {longitudinal}");
    }
}
