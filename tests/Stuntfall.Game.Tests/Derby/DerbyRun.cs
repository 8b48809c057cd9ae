/*
 * Start launches the derby scene with the arena stored as "CurrentLevel" and a fixed seed of 7,
 * then steps one frame before handing out the run. The constructor finds the manager once, and the
 * player is reached through it.
 */
using Stuntfall.Engine.Core;
using Stuntfall.Game.Modes.Derby;
using Stuntfall.Game.Shared;
using Stuntfall.Game.Tests.Hosting;

namespace Stuntfall.Game.Tests.Derby;

/// <summary>The real "DerbyMode" scene on one arena, stepped from its first frame.</summary>
public sealed class DerbyRun : SceneRun
{
    private DerbyRun(Runtime rt)
        : base(rt)
    {
        Manager = rt.FindObjectOfType<DerbyModeIGM>()!;
    }

    public DerbyModeIGM Manager { get; }

    /// <summary>
    /// Looked up again on each read, so it needs Manager.Player to be set by then.
    /// </summary>
    public PlayerDerbyScript Player => Manager.Player!.GetComponent<PlayerDerbyScript>()!;

    public static DerbyRun Start(int arena, params (string Key, int Value)[] keys) => Start(arena, false, keys);

    public static DerbyRun Start(int arena, bool autopilot, params (string Key, int Value)[] keys)
    {
        var run = new DerbyRun(Launch(SceneNames.Derby, keys.Prepend(("CurrentLevel", arena)), seed: 7, autopilot));
        run.Frames(1);
        return run;
    }

    /// <summary>
    /// The index is appended to the name as it stands: 1 finds "opponent Car1".
    /// </summary>
    public aiDerbyScript Opponent(int i) => Get<aiDerbyScript>("opponent Car" + i);

    /// <summary>Runs until the countdown has let the cars go.</summary>
    public void PastCountdown() => Assert.True(Until(() => Manager.Started, 6), "the countdown never ended");
}
