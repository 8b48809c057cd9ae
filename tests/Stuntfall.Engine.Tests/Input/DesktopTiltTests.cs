/*
 * Checks the two halves of DesktopTilt: Shape turns a raw tilt into a steering value, and Update
 * chooses between mouse and stick from one call to the next.
 */
using Stuntfall.Engine.Input;

namespace Stuntfall.Engine.Tests.Input;

public class DesktopTiltTests
{
    /// <summary>
    /// With a neutral zone of 10, a tilt of 0.55 gives (0.55 - 0.1) / (1 - 0.1) = 0.5; sensitivity
    /// 200 doubles that to 1 and 50 halves it to 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 10, 100, 0f)]
    [InlineData(-0.1f, 10, 100, 0f)]
    [InlineData(0.55f, 10, 100, 0.5f)]
    [InlineData(-1f, 10, 100, -1f)]
    [InlineData(0.55f, 10, 200, 1f)]
    [InlineData(0.55f, 10, 50, 0.25f)]
    [InlineData(0.3f, 0, 100, 0.3f)]
    public void Tilt_rests_in_the_neutral_zone_and_rises_from_its_edge_with_the_sensitivity(float tilt, int neutral, int sensitivity, float expected) =>
        Assert.Equal(expected, DesktopTilt.Shape(tilt, neutral, sensitivity), 3);

    [Fact]
    public void A_stick_in_use_silences_the_mouse_until_the_mouse_moves_again()
    {
        var tilt = new DesktopTilt();
        Assert.Equal(1f, tilt.Update(1279, 1280, 0f, 10, 100), 3);
        Assert.Equal(0f, tilt.Update(1279, 1280, -0.8f, 10, 100));
        // The stick is back at zero but the mouse still reads 1279, so it stays silenced.
        Assert.Equal(0f, tilt.Update(1279, 1280, 0f, 10, 100));
        Assert.Equal(-1f, tilt.Update(0, 1280, 0f, 10, 100), 3);
    }
}
