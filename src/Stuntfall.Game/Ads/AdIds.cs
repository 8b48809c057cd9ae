namespace Stuntfall.Game.Ads;

/// <summary>The ad ids of one platform: the first network's app, banner, interstitial and rewarded video, the second's game.</summary>
public sealed record AdIds(string AppId, string BannerId, string InterstitialId, string RewardedId, string VideoGameId)
{
    public const string AndroidPlatform = "Android";
    public const string IPhonePlatform = "IPhonePlayer";

    public static readonly AdIds Android = new("stuntfall-android-app", "stuntfall-android-banner", "stuntfall-android-interstitial", "stuntfall-android-rewarded", "3141590");

    public static readonly AdIds IPhone = new("stuntfall-ios-app", "stuntfall-ios-banner", "stuntfall-ios-interstitial", "stuntfall-ios-rewarded", "3141591");

    /// <summary>Other platforms have no ids of their own: the desktop's stand-in networks serve any.</summary>
    public static readonly AdIds None = new("", "", "", "", "");
}
