namespace Stuntfall.Engine.Services.Ads;

/// <summary>
/// The first stand-in network: banners, interstitials and rewarded videos, each loaded after a short delay with a
/// house advert of the game. It serves whatever ids it is given; the platform's fill switch makes every load fail.
/// </summary>
public sealed class DisplayAdKit
{
    public const float BannerLoadSeconds = 0.5f;
    public const float InterstitialLoadSeconds = 1.5f;
    public const float RewardedLoadSeconds = 2f;

    internal DisplayAdKit(AdHost host)
    {
        Host = host;
        RewardedVideo = new RewardedVideoAd(this);
    }

    public string? AppId { get; private set; }

    /// <summary>The kit's one rewarded video, as a phone kit keeps it.</summary>
    public RewardedVideoAd RewardedVideo { get; }

    internal AdHost Host { get; }

    internal bool Fills => Host.Runtime.Platform.DisplayAdsFill;

    public void Initialize(string appId) => AppId = appId;

    public BannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => new(this, adUnitId, size, position);

    public InterstitialAd CreateInterstitial(string adUnitId) => new(this, adUnitId);
}
