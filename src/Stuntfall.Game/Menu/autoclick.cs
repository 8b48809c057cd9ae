using Stuntfall.Engine.Core;
using Stuntfall.Game.Progress;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Menu;

/// <summary>
/// The first-run jump: on a fresh progress record it takes the player straight into stunt level 1. It sits in the
/// menu scene so that the menu's first-run set-up (coins, sound) is written before the level reads it.
/// </summary>
#pragma warning disable CS8981 // the scenes know this component by its all-lower-case name
public sealed class autoclick : Component
#pragma warning restore CS8981
{
    public const float JumpDelay = 1.5f;

    protected override void Start()
    {
        var store = Runtime.Store;
        if (store.Read(ProgressKeys.autoclick) != 0)
        {
            return;
        }

        Invoke(nameof(LoadScene), JumpDelay);
        store.Write(ProgressKeys.autoclick, 1);
        store.Write(ProgressKeys.CurrentLevel, 1);
    }

    public void LoadScene() => Runtime.LoadSceneAsync(SceneNames.Stunts);
}
