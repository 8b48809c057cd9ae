using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;

namespace Stuntfall.Game.Menu;

/// <summary>Draws the device's busy indicator: its ring shows exactly while the indicator is started.</summary>
public sealed class BusySpinner : Component
{
    private UiImage? _ring;

    protected override void Update()
    {
        _ring ??= GetComponent<UiImage>();
        if (_ring is not null)
        {
            _ring.Enabled = Runtime.Platform.BusyIndicatorShown;
        }
    }
}
