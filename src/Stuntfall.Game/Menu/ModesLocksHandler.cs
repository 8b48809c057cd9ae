using Stuntfall.Engine.Core;
using Stuntfall.Game.Progress;

namespace Stuntfall.Game.Menu;

/// <summary>Hides the lock marks of the modes that "modelocks" has opened: stunts always, race from 1, derby from 2.</summary>
public sealed class ModesLocksHandler : Component
{
    public List<GameObject> modeLocks = new();

    protected override void Start() => checkModesLocks();

    public void checkModesLocks()
    {
        var m = Runtime.Store.Read(ProgressKeys.modelocks, 0);

        // A hand-edited record could hold more than the three modes; the marks that exist are all there is to open.
        for (var i = 0; i <= m && i < modeLocks.Count; i++)
        {
            modeLocks[i].SetActive(false);
        }
    }
}
