using Stuntfall.Engine.Core;
using Stuntfall.Game.Progress;

namespace Stuntfall.Game.Menu;

/// <summary>The level controller of a mode that is not built yet: it only leads back to the menu's mode selection.</summary>
public sealed class ComingSoonLevel : Component
{
    public const int MenuScene = 1;

    public void modeSelectionClick()
    {
        Runtime.Store.Write(ProgressKeys.modeselection, 1);
        Runtime.LoadSceneAsync(MenuScene);
    }
}
