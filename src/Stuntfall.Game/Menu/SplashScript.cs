using System.Collections;
using Stuntfall.Engine.Core;

namespace Stuntfall.Game.Menu;

/// <summary>The opening screen: keeps the busy indicator turning and brings the menu in after 3 seconds.</summary>
public sealed class SplashScript : Component
{
    public const float MenuDelay = 3f;
    public const int MenuScene = 1;

    protected override void Awake() => StartRoutine(nameof(Load));

    public IEnumerator Load()
    {
        Runtime.Platform.ShowBusyIndicator();
        yield return null;
    }

    protected override void Start()
    {
        Runtime.Platform.ShowBusyIndicator();
        Invoke(nameof(MenuLoadCall), MenuDelay);
    }

    // The indicator stays on: the menu's start stops it, so there is no still frame between the two scenes.
    public void MenuLoadCall() => Runtime.LoadSceneAsync(MenuScene);
}
