namespace Stuntfall.Game.Ads;

/// <summary>
/// What the ad service tells the screens that listen: <see cref="updateScore"/> after it has paid reward coins
/// in the menu, so the balance on show follows at once.
/// </summary>
public static class AdEvents
{
    [field: ThreadStatic]
    public static event Action? updateScore;

    public static void RaiseUpdateScore() => updateScore?.Invoke();

    public static void ResetEvent() => updateScore = null;
}
