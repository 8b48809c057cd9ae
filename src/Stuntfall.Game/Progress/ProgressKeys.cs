namespace Stuntfall.Game.Progress;

/// <summary>
/// Every key of the progress record. The texts are what saved games already hold, odd spellings and
/// all, so they must never be corrected. Every absent key reads 0.
/// </summary>
public static class ProgressKeys
{
    /// <summary>The player's coin balance; 500 after the first-run set-up.</summary>
    public const string TotalPoints = "TotalPoints";

    /// <summary>Position in the car list of the car driven in every mode and shown first in the garage.</summary>
    public const string SelectedVehicle = "SelectedVehicle";

    /// <summary>1 when car 1 is owned. Car 0 has no key: it is always owned.</summary>
    public const string car1 = "car1";

    /// <summary>1 when car 2 is owned (also granted by the third-car video reward).</summary>
    public const string car2 = "car2";

    /// <summary>1 when car 3 is owned.</summary>
    public const string car3 = "car3";

    /// <summary>1 when car 4 is owned.</summary>
    public const string car4 = "car4";

    /// <summary>1 when car 5 is owned.</summary>
    public const string car5 = "car5";

    /// <summary>1 when car 6 is owned.</summary>
    public const string car6 = "car6";

    /// <summary>The ownership key of car <paramref name="n"/> of the car list, for n of 1 and up.</summary>
    public static string Car(int n) => "car" + n;

    /// <summary>1 when the next rewarded video in the menu unlocks car 2 instead of paying 200 coins.</summary>
    public const string RewardAdthirdcar = "RewardAdthirdcar";

    /// <summary>The level (position in the mode's list, from 0) a mode scene builds when it starts.</summary>
    public const string CurrentLevel = "CurrentLevel";

    /// <summary>Highest unlocked stunt level; never decreases.</summary>
    public const string UnlockedLevels = "UnlockedLevels";

    /// <summary>Highest unlocked race level; never decreases.</summary>
    public const string UnlockedRaceLevels = "UnlockedRaceLevels";

    /// <summary>Highest unlocked derby level; never decreases.</summary>
    public const string UnlockedDerbyLevels = "UnlockedDerbyLevels";

    /// <summary>Open modes: 0 stunts only, 1 stunts and race, 2 all three.</summary>
    public const string modelocks = "modelocks";

    /// <summary>1 when the menu should open straight on the mode-selection panel.</summary>
    public const string modeselection = "modeselection";

    /// <summary>Steering scheme: 0 buttons, 1 steering wheel, 2 tilt; anything else counts as buttons.</summary>
    public const string Controls = "Controls";

    /// <summary>1 sound on, 0 sound off; any other value leaves the volumes as the scene set them.</summary>
    public const string SoundControl = "SoundControl";

    /// <summary>1 once the first-run set-up (coins, sound) has been done.</summary>
    public const string FirstTime = "FirstTime";

    /// <summary>1 once the first-run jump into stunt level 1 has been done.</summary>
    public const string autoclick = "autoclick";

    /// <summary>1 once the consent dialog has been answered; nothing reads it.</summary>
    public const string policyshow = "policyshow";

    /// <summary>1 once the stunt tutorial counts as seen.</summary>
    public const string tutoshow = "tutoshow";

    /// <summary>Stunt completions since the rate prompt was last due (0 to 2); it falls due every third one.</summary>
    public const string rateus = "rateus";

    /// <summary>1 once the player pressed the rate button; the prompt is no longer shown.</summary>
    public const string rateusdone = "rateusdone";

    /// <summary>Race and derby pause counter (0 or 1); every second pause asks for an ad.</summary>
    public const string pausead = "pausead";

    /// <summary>1 asks the ad service for the pause interstitial; it resets the key to 0.</summary>
    public const string PauseAdCallDB = "PauseAdCallDB";

    /// <summary>1 asks the ad service for the level-complete interstitial; it resets the key to 0.</summary>
    public const string LvlCompleteAdCallDB = "LvlCompleteAdCallDB";

    /// <summary>1 asks the ad service for the level-failed interstitial; it resets the key to 0.</summary>
    public const string LvlFailedAdCallDB = "LvlFailedAdCallDB";

    /// <summary>1 asks the ad service for the loading interstitial; the game itself never sets it.</summary>
    public const string LoadAdCallDB = "LoadAdCallDB";

    /// <summary>1 asks the ad service for a rewarded video; it resets the key to 0.</summary>
    public const string RewardAdCallDB = "RewardAdCallDB";

    /// <summary>Rewarded-video result for the level scenes: 0 none pending, 1 watched to the end, 2 not shown, skipped or failed.</summary>
    public const string RewardWacthed = "RewardWacthed";

    /// <summary>Consent setting of the analytics service; nothing writes it, so it stays 0.</summary>
    public const string ConsentValue = "ConsentValue";
}
