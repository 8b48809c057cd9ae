/*
 * Pins down when the runtime calls component hooks: in a frame, on activation, on destruction,
 * across scene loads and when a template is instantiated. Most tests attach a Recorder, step the
 * simulation and compare its log with the expected order. Frames are shorter than the fixed step,
 * so "Fixed" appears in only some of them, and tests that are not about it filter it out.
 */
using Stuntfall.Engine.Core;

namespace Stuntfall.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Logs each hook by name in the order it arrives.
    /// </summary>
    private sealed class Recorder : Component
    {
        public List<string> Calls = new();
        /// <summary>
        /// Optional log shared by several recorders. Its entries carry the object's name, so the
        /// order between objects can be checked.
        /// </summary>
        public List<string>? Shared;

        private void Note(string s)
        {
            Calls.Add(s);
            Shared?.Add($"{Name}.{s}");
        }

        protected override void Awake() => Note("Awake");

        protected override void OnEnable() => Note("OnEnable");

        protected override void Start() => Note("Start");

        protected override void FixedUpdate() => Note("Fixed");

        protected override void Update()
        {
            Note("Update");
            // Only the first Update in the log queues the call. Clearing Calls resets the count,
            // so the next Update queues it again.
            if (Calls.Count(c => c == "Update") == 1)
            {
                // Even with a delay of 0 the call waits for the next frame, where it runs after
                // Update and before LateUpdate.
                Invoke(nameof(Delayed), 0f);
            }
        }

        protected override void LateUpdate() => Note("Late");

        protected override void OnDisable() => Note("OnDisable");

        protected override void OnDestroy() => Note("OnDestroy");

        public void Delayed() => Note("Delayed");
    }

    [Fact]
    public void Hooks_run_in_frame_order_and_fields_set_in_a_batch_precede_awake()
    {
        var sim = new Sim();
        Recorder r;
        using (sim.Runtime.Batch())
        {
            r = new GameObject(sim.Runtime, "r").AddComponent<Recorder>();
            // Nothing wakes while the batch is open. Awake and OnEnable run as it closes, and
            // Start waits for the first frame.
            Assert.Empty(r.Calls);
        }

        Assert.Equal(["Awake", "OnEnable"], r.Calls);
        sim.Frames(2);

        // 1/60 s frames against 0.02 s steps: the first frame has no fixed step, the second has one.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "Late", "Fixed", "Update", "Delayed", "Late"], r.Calls);
    }

    [Fact]
    public void Deactivation_stops_callbacks_and_routines_and_reactivation_does_not_start_again()
    {
        var sim = new Sim();
        var r = sim.Add<Recorder>();
        var steps = 0;
        IEnumerator<object?> Loop()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }

        sim.Frames(1);
        r.StartRoutine(Loop());
        sim.Frames(3);
        // Taken after the routine has run, so the later checks need no exact count of its steps.
        var before = steps;
        r.GameObject.SetActive(false);
        // Cleared after switching off, so OnDisable is dropped and the log shows only what the
        // idle frames add.
        r.Calls.Clear();
        sim.Frames(5);
        Assert.Equal(before, steps);
        Assert.Empty(r.Calls);

        r.GameObject.SetActive(true);
        sim.Frames(1);
        // Neither Awake nor Start comes again, and the unchanged step count below shows that the
        // routine is not resumed: it would have to be started anew.
        Assert.Equal(["OnEnable", "Update", "Late"], r.Calls.Where(c => c != "Fixed"));
        Assert.Equal(before, steps);
    }

    [Fact]
    public void Child_of_an_inactive_parent_wakes_when_the_parent_comes_on()
    {
        var sim = new Sim();
        var parent = new GameObject(sim.Runtime, "parent");
        // The parent goes off before the child exists, so even the child's Awake is held back
        // until the parent comes on.
        parent.SetActive(false);
        var child = new GameObject(sim.Runtime, "child", parent.Transform).AddComponent<Recorder>();
        sim.Frames(2);
        Assert.Empty(child.Calls);
        parent.SetActive(true);
        sim.Frames(1);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "Late"], child.Calls.Where(c => c != "Fixed"));
    }

    [Fact]
    public void Destroy_now_and_after_a_delay()
    {
        var sim = new Sim();
        var a = sim.Add<Recorder>(name: "a");
        var b = sim.Add<Recorder>(name: "b");
        sim.Frames(1);
        sim.Runtime.Destroy(a.GameObject);
        sim.Runtime.Destroy(b.GameObject, 0.5f);
        // Without a delay the object is gone before any frame runs, and OnDisable comes before
        // OnDestroy.
        Assert.Equal(["OnDisable", "OnDestroy"], a.Calls.TakeLast(2));
        Assert.Null(sim.Runtime.FindByName("a"));
        // Half a second is 30 frames of 1/60 s: b must still exist after 29 and be gone after 31,
        // which leaves a frame for rounding.
        sim.Frames(29);
        Assert.NotNull(sim.Runtime.FindByName("b"));
        sim.Frames(2);
        Assert.Null(sim.Runtime.FindByName("b"));
        Assert.Equal("OnDestroy", b.Calls[^1]);
    }

    [Fact]
    public void Catalogue_start_hooks_run_once_in_each_new_runtime_before_any_scene()
    {
        var scenes = new SceneCatalog();
        var seen = new List<(Runtime Runtime, string Scene)>();
        scenes.OnRuntimeStart(rt => seen.Add((rt, rt.SceneName)));
        scenes.Add(0, "First", _ => { });
        var first = new Sim(scenes);
        first.Runtime.LoadSceneNow("First");
        first.Frames(2);
        var second = new Sim(scenes);

        // The empty scene names show that the hook ran before a scene was loaded, and one entry
        // per runtime shows that loading a scene does not run it again.
        Assert.Equal([(first.Runtime, ""), (second.Runtime, "")], seen);
    }

    [Fact]
    public void Scene_load_replaces_objects_at_the_end_of_the_frame_and_keeps_persistent_ones()
    {
        var scenes = new SceneCatalog();
        var order = new List<string>();
        // Shared is set after AddComponent yet still receives the Awake entry checked below, so
        // scene builders must run with waking held back.
        scenes.Add(0, "First", rt => new GameObject(rt, "first thing").AddComponent<Recorder>().Shared = order);
        scenes.Add(1, "Second", rt => new GameObject(rt, "second thing").AddComponent<Recorder>().Shared = order);
        var sim = new Sim(scenes);
        sim.Runtime.LoadSceneNow("First");
        var keeper = new GameObject(sim.Runtime, "keeper");
        sim.Runtime.KeepAcrossScenes(keeper);
        // Made after the scene loaded and not marked to be kept, so it must go with the scene
        // although the scene's builder did not create it.
        var tagged = new GameObject(sim.Runtime, "tagged") { Tag = "Player" };
        sim.Frames(1);

        // Only asks for the change: the old scene's name and objects stay until the next frame has
        // run.
        sim.Runtime.LoadScene("Second");
        Assert.Equal("First", sim.Runtime.SceneName);
        Assert.NotNull(sim.Runtime.FindByName("first thing"));
        sim.Frames(1);

        Assert.Equal(("Second", 1), (sim.Runtime.SceneName, sim.Runtime.SceneIndex));
        Assert.Null(sim.Runtime.FindByName("first thing"));
        Assert.Null(sim.Runtime.FindWithTag("Player"));
        Assert.True(tagged.IsDestroyed);
        Assert.Same(keeper, sim.Runtime.FindByName("keeper"));
        Assert.NotNull(sim.Runtime.FindObjectOfType<Recorder>());
        Assert.Contains("first thing.OnDestroy", order);
        // The old scene is torn down before the new one wakes. If the Awake entry were missing,
        // IndexOf would give -1 and the check would fail.
        Assert.True(order.IndexOf("first thing.OnDestroy") < order.IndexOf("second thing.Awake"));

        var load = sim.Runtime.LoadSceneAsync(0);
        Assert.False(load.IsDone);
        sim.Frames(1);
        Assert.True(load.IsDone);
        Assert.Equal("First", sim.Runtime.SceneName);
    }

    [Fact]
    public void Template_creates_a_fresh_tree_at_the_pose_and_wakes_it_whole()
    {
        var sim = new Sim();
        // The builder runs for each Instantiate, so the copies share no objects.
        var template = new Template("car", rt =>
        {
            var root = new GameObject(rt, "car");
            var wheel = new GameObject(rt, "wheel", root.Transform);
            wheel.Transform.LocalPosition = new System.Numerics.Vector3(1, 0, 0);
            wheel.AddComponent<Recorder>();
            return root;
        });
        var pos = new System.Numerics.Vector3(10, 0, 5);
        var rot = MathX.Euler(0, 90, 0);
        var a = sim.Runtime.Instantiate(template, pos, rot);
        var b = sim.Runtime.Instantiate(template, pos, rot);
        Assert.NotSame(a, b);
        var wheel = a.Transform.Find("wheel")!;
        // A yaw of 90 turns the wheel's local +X to world -Z, so (10, 0, 5) plus (0, 0, -1) gives
        // (10, 0, 4).
        Assert.Equal(10f, wheel.Position.X, 3);
        Assert.Equal(4f, wheel.Position.Z, 3);
        Assert.Equal(["Awake", "OnEnable"], wheel.GameObject.GetComponent<Recorder>()!.Calls);
    }
}
