using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;

namespace Stuntfall.Game.Menu;

/// <summary>Picks the loading screen's tip each time it shows, from the level about to load.</summary>
public sealed class LoadingTip : Component
{
    protected override void OnEnable()
    {
        var text = GetComponent<UiText>();
        if (text is not null)
        {
            text.Text = LoadingPanel.TipFor(Runtime);
        }
    }
}
