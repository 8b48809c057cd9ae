using Stuntfall.Engine.Core;
using Stuntfall.Game.Progress;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Menu;

/// <summary>Hides the lock marks of the modes that "modelocks" has opened: stunts always, race from 1, derby from 2.</summary>
public sealed class ModesLocksHandler : Component
{
    public List<GameObject> modeLocks = new();

    protected override void Start() => checkModesLocks();

    public void checkModesLocks()
    {
        var m = StoredRange.Unlocked(Runtime, ProgressKeys.modelocks, modeLocks.Count);
        for (var i = 0; i <= m && i < modeLocks.Count; i++)
        {
            modeLocks[i].SetActive(false);
        }
    }
}
