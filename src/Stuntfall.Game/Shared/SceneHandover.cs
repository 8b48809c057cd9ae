namespace Stuntfall.Game.Shared;

/// <summary>
/// The class-wide values that cross scene loads besides the progress record. The stunt controller owns them by
/// name (and the menu its live instance); they live here so the menu and the ad service can read them without
/// depending on a mode or on each other.
/// </summary>
public static class SceneHandover
{
    /// <summary>Set by a level's change-car button; the menu opens the garage when it finds it set.</summary>
    [ThreadStatic]
    public static bool CarChangeMenu;

    /// <summary>Set by the ad service when it grants a rewarded video; a level then offers no more extra time.</summary>
    [ThreadStatic]
    public static bool RewardAdShown;

    /// <summary>The live menu, which the ad service refreshes after a reward; null outside the menu.</summary>
    [ThreadStatic]
    public static ILiveMenu? LiveMenu;
}

/// <summary>What the ad service may ask of the live menu.</summary>
public interface ILiveMenu
{
    bool IsDestroyed { get; }

    /// <summary>Shows the garage's car again after the record changed under it.</summary>
    void CheckVehicle();
}
