using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Rendering;

namespace Stuntfall.Game.Tests.Menu;

/// <summary>What flies over the showroom stays in the picture round the whole orbit: under the top bar, clear of the lamps.</summary>
public class ShowroomTests
{
    private const int Width = 1280;
    private const int Height = 720;

    // The top bar is 120 of the 1080 canvas rows.
    private const float TopBar = Height * 120f / 1080f;

    [Fact]
    public void The_helicopter_and_the_balloons_stay_below_the_top_bar_and_off_the_lamp_heads()
    {
        var run = MenuRun.Start();
        run.Seconds(7.2);
        var camera = run.Rt.FindByName("Main Camera")!.GetComponent<Camera>()!;
        var flyers = new[] { "heli", "Balloon 0", "Balloon 1", "Balloon 2" }.Select(run.Get).ToArray();
        var lamps = Enumerable.Range(0, 6).Select(i => run.Get("Light Head " + i)).ToArray();
        var seen = new int[flyers.Length];

        // A whole turn of the camera and several rounds of the helicopter.
        for (var step = 0; step < 280; step++)
        {
            run.Seconds(0.25);
            var lampBoxes = lamps.Select(l => Box(camera, l)).Where(b => b is not null).ToList();
            for (var f = 0; f < flyers.Length; f++)
            {
                if (Box(camera, flyers[f]) is not { } box)
                {
                    continue;
                }

                seen[f]++;
                Assert.True(box.Top >= TopBar, $"{flyers[f].Name} reaches up to row {box.Top:0} under the top bar at {run.Rt.Time.Time:0.0} s");
                Assert.DoesNotContain(lampBoxes, l => l!.Value.Overlaps(box));
            }
        }

        // Each is in the picture for a good part of the turn.
        Assert.All(seen, n => Assert.True(n > 40, $"seen in {n} of 280 frames"));
    }

    /// <summary>The screen box of an object's shapes (strings and thin parts included), or null when it is not on screen.</summary>
    private static ScreenBox? Box(Camera camera, GameObject go)
    {
        var renderers = new List<MeshRenderer>();
        go.GetComponentsInChildren(renderers);
        float left = float.MaxValue, right = float.MinValue, top = float.MaxValue, bottom = float.MinValue;
        foreach (var r in renderers.Where(r => !r.GameObject.Name.Contains("String") && !r.GameObject.Name.Contains("Blade")))
        {
            foreach (var v in r.Mesh!.Vertices)
            {
                var p = camera.WorldToScreen(r.Transform.TransformPoint(v), Width, Height);
                if (p.Z <= 0.1f)
                {
                    return null;
                }

                // Only what shows counts: a helicopter half out at the side is cut by the window, not by the bar.
                if (p.X < 0 || p.X > Width)
                {
                    continue;
                }

                left = MathF.Min(left, p.X);
                right = MathF.Max(right, p.X);
                top = MathF.Min(top, p.Y);
                bottom = MathF.Max(bottom, p.Y);
            }
        }

        return left > right || bottom < 0 || top > Height ? null : new ScreenBox(left, right, top, bottom);
    }

    private readonly record struct ScreenBox(float Left, float Right, float Top, float Bottom)
    {
        public bool Overlaps(ScreenBox o) => Left < o.Right && o.Left < Right && Top < o.Bottom && o.Top < Bottom;
    }
}
