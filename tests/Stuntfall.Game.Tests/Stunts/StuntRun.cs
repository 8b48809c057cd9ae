/*
 * Gives stunt tests a running scene and ways to step it and query it. Start resets the static
 * flags, fills a fresh in-memory store, loads the scene and runs one frame before handing over the
 * run. Tests then advance time through Frames, Seconds or Until, which all tick the same runtime,
 * so their steps add up.
 */
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Store;
using Stuntfall.Game.Scenes;
using Stuntfall.Game.Stunts;

namespace Stuntfall.Game.Tests.Stunts;

/// <summary>The real "Game" scene in a runtime of its own, stepped at 1/60 s, with the class-wide values reset.</summary>
public sealed class StuntRun
{
    /// <summary>
    /// The scene must be loaded by now, since the manager is looked up once and kept.
    /// </summary>
    private StuntRun(Runtime rt)
    {
        Rt = rt;
        Manager = rt.FindObjectOfType<IngameManager>()!;
    }

    public Runtime Rt { get; }

    public IngameManager Manager { get; }

    public IProgressStore Store => Rt.Store;

    public static StuntRun Start(params (string Key, int Value)[] keys) => Start(false, keys);

    public static StuntRun Start(bool autopilot, params (string Key, int Value)[] keys)
    {
        // Static fields outlive a runtime, so values left by an earlier run would leak into this
        // one.
        IngameManager.rewardAdShown = false;
        IngameManager.carChangeMenu = false;
        IngameManager.stopTimer = false;
        var store = new MemoryProgressStore();
        // Written before the caller's keys, so a test can override it by passing its own
        // "tutoshow".
        store.Write("tutoshow", 1);
        foreach (var (k, v) in keys)
        {
            store.Write(k, v);
        }

        var scenes = new SceneCatalog();
        GameScenes.Register(scenes);
        var rt = new Runtime(new RuntimeSetup { Scenes = scenes, Store = store, Seed = 7, Autopilot = autopilot }) { Strict = true };
        rt.LoadSceneNow(StuntScene.Name);
        var run = new StuntRun(rt);
        run.Frames(1);
        return run;
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Rt.Tick(1.0 / 60);
        }
    }

    public void Seconds(double s) => Frames((int)Math.Round(s * 60));

    /// <summary>Steps until the condition holds or the frame-time budget is spent; true if it held.</summary>
    public bool Until(Func<bool> done, double seconds)
    {
        // The condition is tested before each tick, so one that already holds costs no frame. The
        // check after the loop covers the last tick: 0.5 s gives 30 ticks and up to 31 checks.
        for (var i = 0; i < seconds * 60; i++)
        {
            if (done())
            {
                return true;
            }

            Rt.Tick(1.0 / 60);
        }

        return done();
    }

    /// <summary>
    /// False also when no object of that name is found, as the pattern does not match null.
    /// </summary>
    public bool Active(string name) => Rt.FindByName(name) is { ActiveInHierarchy: true };
}
