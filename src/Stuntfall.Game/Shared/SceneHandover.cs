namespace Stuntfall.Game.Shared;

/// <summary>
/// The class-wide values that cross scene loads besides the progress record. The stunt controller owns them by
/// name; they live here so the menu and the ad service can read them without depending on a mode.
/// </summary>
public static class SceneHandover
{
    /// <summary>Set by a level's change-car button; the menu opens the garage when it finds it set.</summary>
    public static bool CarChangeMenu;

    /// <summary>Set by the ad service when it grants a rewarded video; a level then offers no more extra time.</summary>
    public static bool RewardAdShown;
}
