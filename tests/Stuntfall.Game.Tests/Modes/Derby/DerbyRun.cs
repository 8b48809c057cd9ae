using Stuntfall.Engine.Core;
using Stuntfall.Game.Modes.Derby;
using Stuntfall.Game.Shared;
using Stuntfall.Game.Tests.Hosting;

namespace Stuntfall.Game.Tests.Modes.Derby;

/// <summary>The real "DerbyMode" scene on one arena, stepped from its first frame.</summary>
public sealed class DerbyRun : SceneRun
{
    private DerbyRun(Runtime rt)
        : base(rt)
    {
        Manager = rt.FindObjectOfType<DerbyModeIGM>()!;
    }

    public DerbyModeIGM Manager { get; }

    public PlayerDerbyScript Player => Manager.Player!.GetComponent<PlayerDerbyScript>()!;

    public static DerbyRun Start(int arena, params (string Key, int Value)[] keys) => Start(arena, false, keys);

    public static DerbyRun Start(int arena, bool autopilot, params (string Key, int Value)[] keys)
    {
        var run = new DerbyRun(Launch(SceneNames.Derby, keys.Prepend(("CurrentLevel", arena)), seed: 7, autopilot));
        run.Frames(1);
        return run;
    }

    public aiDerbyScript Opponent(int i) => Get<aiDerbyScript>("opponent Car" + i);

    /// <summary>The arena's first "destructor" hazard.</summary>
    public GameObject Hazard()
    {
        var found = new List<GameObject>();
        Rt.FindGameObjectsWithTag("destructor", found);
        return found.First(g => g.GetComponent<Engine.Physics.BoxCollider>() is not null);
    }

    /// <summary>The arena's first pit, a "collider" zone on the floor.</summary>
    public GameObject Pit()
    {
        var found = new List<GameObject>();
        Rt.FindGameObjectsWithTag("collider", found);
        return found.First(g => g.Name.StartsWith(DerbyZones.Pit, StringComparison.Ordinal));
    }

    /// <summary>Runs until the countdown has let the cars go.</summary>
    public void PastCountdown() => Assert.True(Until(() => Manager.Started, 6), "the countdown never ended");
}
