/*
 * Starts the stunt scene for the other tests and hands them its IngameManager. Tests call Start
 * with the stored keys they need and get back a run that has already advanced one frame.
 */
using Stuntfall.Engine.Core;
using Stuntfall.Game.Scenes;
using Stuntfall.Game.Modes.Stunts;
using Stuntfall.Game.Tests.Hosting;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Tests.Modes.Stunts;

/// <summary>The real "Game" scene with the tutorial already seen.</summary>
public sealed class StuntRun : SceneRun
{
    private StuntRun(Runtime rt)
        : base(rt)
    {
        Manager = rt.FindObjectOfType<IngameManager>()!;
    }

    public IngameManager Manager { get; }

    public static StuntRun Start(params (string Key, int Value)[] keys) => Start(false, keys);

    public static StuntRun Start(bool autopilot, params (string Key, int Value)[] keys)
    {
        // The fixed seed makes runs of the same level comparable, which the scenery test needs
        // when it starts a level twice.
        var run = new StuntRun(Launch(SceneNames.Stunts, keys.Prepend(("tutoshow", 1)), seed: 7, autopilot));
        // One frame passes so that the scene's first update is done before a test reads or changes
        // anything.
        run.Frames(1);
        return run;
    }
}
