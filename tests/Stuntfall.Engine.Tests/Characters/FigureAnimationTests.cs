/*
 * Runs an animated figure in a simulated scene and checks what reaches its pose: the state chosen
 * from the parameters, the swing of the legs, and the height of the mesh above the ground. Tests
 * set parameters on the animator, step the simulation by frames or seconds, then read the state,
 * the rig's pose or the vertices. The parameters take effect only through those steps, so reading
 * before stepping would show the earlier pose. Loading controllers by name and restarting a clip
 * are checked without a figure.
 */
using Stuntfall.Engine.Animation;
using Stuntfall.Engine.Characters;
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Rendering;

namespace Stuntfall.Engine.Tests.Characters;

public class FigureAnimationTests
{
    private static (Sim Sim, Animator Animator, FigureRig Rig) Figure()
    {
        var sim = new Sim();
        FigureRig rig;
        using (sim.Runtime.Batch())
        {
            rig = FigureBuilder.Build(new GameObject(sim.Runtime, "driver"), Color.Red);
        }

        return (sim, rig.GetComponent<Animator>()!, rig);
    }

    /// <summary>
    /// The rows also fix which parameter wins. On the ground an open canopy is ignored and gives
    /// "idle", and sitting beats a speed of 5, which would otherwise give "run".
    /// </summary>
    [Theory]
    [InlineData(false, 0f, false, false, "fall")]
    [InlineData(false, 0f, false, true, "glide")]
    [InlineData(true, 0f, false, true, "idle")]
    [InlineData(true, 1.5f, false, false, "walk")]
    [InlineData(true, 5f, false, false, "run")]
    [InlineData(true, 5f, true, false, "sit")]
    public void The_walker_controller_picks_its_state_from_the_parameters(bool grounded, float speed, bool sit, bool canopy, string state)
    {
        var (sim, anim, _) = Figure();
        anim.SetBool(FigureAnimations.Grounded, grounded);
        anim.SetFloat(FigureAnimations.Speed, speed);
        anim.SetBool(FigureAnimations.Sit, sit);
        anim.SetBool(FigureAnimations.CanopyOpen, canopy);
        sim.Frames(1);
        Assert.Equal(state, anim.State);
    }

    [Theory]
    [InlineData(0f, 0f, 3f)]
    [InlineData(1.8f, 15f, 35f)]
    [InlineData(5.5f, 35f, 60f)]
    public void Legs_swing_harder_the_faster_the_figure_goes(float speed, float minSwing, float maxSwing)
    {
        var (sim, anim, rig) = Figure();
        anim.SetBool(FigureAnimations.Grounded, true);
        anim.SetFloat(FigureAnimations.Speed, speed);
        // Half a second passes unmeasured, so the move out of the starting pose does not count
        // towards the peak.
        sim.Seconds(0.5);
        var swing = 0f;
        for (var i = 0; i < 90; i++)
        {
            sim.Frames(1);
            // The swing is the largest angle to either side over 90 frames, since a single frame
            // could catch the legs as they pass each other.
            swing = MathF.Max(swing, MathF.Abs(rig.Pose.LegL));
            Assert.Equal(-rig.Pose.LegL, rig.Pose.LegR, 1f);
        }

        Assert.InRange(swing, minSwing, maxSwing);
    }

    [Fact]
    public void A_figure_switched_on_after_it_was_built_stands_on_its_boots()
    {
        // The animator wakes first and poses the figure before its rig has woken.
        var sim = new Sim();
        GameObject go;
        using (sim.Runtime.Batch())
        {
            go = new GameObject(sim.Runtime, "walker");
            // The animator is added before the builder runs, which gives the waking order this
            // test is about.
            go.AddComponent<Animator>();
            FigureBuilder.Build(go, Color.Red);
            go.SetActive(false);
        }

        sim.Frames(2);
        go.Transform.Position = new Vector3(3, 10, 4);
        go.SetActive(true);
        var anim = go.GetComponent<Animator>()!;
        anim.SetBool(FigureAnimations.Grounded, true);
        sim.Seconds(1);

        var heights = new List<float>();
        go.GetComponentsInChildren(_renderers, includeInactive: false);
        foreach (var r in _renderers)
        {
            // Vertices are taken to world space and measured from y = 10, where the figure was
            // put, so 0 is the sole of the boots.
            heights.AddRange(r.Mesh!.Vertices.Select(v => r.Transform.TransformPoint(v).Y - 10f));
        }

        Assert.InRange(heights.Min(), -0.03f, 0.03f);
        Assert.InRange(heights.Max(), 1.7f, 1.95f);
    }

    private readonly List<MeshRenderer> _renderers = [];

    [Fact]
    public void Controllers_load_by_resource_name_and_an_unknown_name_is_refused()
    {
        Assert.Same(FigureAnimations.Controller, AnimatorControllers.Load("Char1Animator"));
        Assert.Throws<ArgumentException>(() => AnimatorControllers.Load("Char2Animator"));
    }

    [Fact]
    public void A_clip_of_its_own_restarts_each_time_the_animator_is_switched_on()
    {
        var sim = new Sim();
        var times = new List<float>();
        Animator anim;
        using (sim.Runtime.Batch())
        {
            anim = new GameObject(sim.Runtime, "door").AddComponent<Animator>();
            anim.Clip = (_, t) => times.Add(t);
        }

        sim.Seconds(1);
        anim.Enabled = false;
        anim.Enabled = true;
        Assert.Equal(0f, times[0]);
        // The last but one time belongs to the final frame before switching off, about 1 second
        // in. The last one comes from switching on again, which calls the clip with 0 without
        // waiting for a frame.
        Assert.InRange(times[^2], 0.95f, 1.05f);
        Assert.Equal(0f, times[^1]);
    }
}
