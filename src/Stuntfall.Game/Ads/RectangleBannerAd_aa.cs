/*
 * Requests, shows and hides one rectangle banner through the shared display network. Awake chooses
 * the ids for the platform, Start initialises the network with them, and RequestBanner then either
 * shows the loaded banner or builds and loads a new one. The load events set BannerLoadedBool,
 * which decides between those two paths and whether HideBanner acts. OnDestroy takes the banner
 * down with its scene.
 */
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Services.Ads;

namespace Stuntfall.Game.Ads;

/// <summary>
/// One medium-rectangle banner (300 × 250, bottom left) for the scene it lives in; its banner goes with the scene,
/// so a banner the next scene cannot reach never stays on screen.
/// </summary>
public sealed class RectangleBannerAd_aa : Component, IRectangleBanner
{
    public BannerView? bannerView;
    public string appId = "";
    public string bannerAdId = "";
    /// <summary>
    /// True from a successful load until a failed one; while it is true, bannerView is expected to
    /// exist.
    /// </summary>
    public bool BannerLoadedBool;
    /// <summary>
    /// These four platform ids must be filled before Awake reads them; AdSetup assigns them right
    /// after adding the component.
    /// </summary>
    public string androidAppId = "";
    public string androidBannerAdId = "";
    public string iosAppId = "";
    public string iosBannerAdId = "";

    protected override void Awake()
    {
        // On any other platform no case matches, and appId and bannerAdId keep the values they
        // already had.
        switch (Runtime.Platform.PlatformName)
        {
            case AdIds.AndroidPlatform:
                appId = androidAppId;
                bannerAdId = androidBannerAdId;
                break;
            case AdIds.IPhonePlatform:
                appId = iosAppId;
                bannerAdId = iosBannerAdId;
                break;
        }
    }

    /// <summary>
    /// Needs the appId that Awake has chosen, so it cannot move ahead of that step.
    /// </summary>
    protected override void Start() => AdHost.Of(Runtime).Display.Initialize(appId);

    public void RequestBanner()
    {
        // Offline, the request is dropped rather than queued, so the caller has to ask again.
        if (!Runtime.Platform.NetworkReachable)
        {
            return;
        }

        if (BannerLoadedBool)
        {
            bannerView!.Show();
            return;
        }

        // After a failed load the flag is false, so the next request lands here and swaps the old
        // banner for a fresh one.
        bannerView?.Destroy();
        bannerView = AdHost.Of(Runtime).Display.CreateBanner(bannerAdId, AdSize.MediumRectangle, AdPosition.BottomLeft);
        // All handlers are attached before LoadAd, so a load that finishes at once still sets the
        // flag.
        bannerView.OnAdLoaded += HandleAdLoaded;
        bannerView.OnAdFailedToLoad += HandleFailedToReceiveAd;
        bannerView.OnAdOpening += HandleAdOpened;
        bannerView.OnAdClosed += HandleAdClosed;
        bannerView.OnAdLeavingApplication += HandleAdLeftApplication;
        bannerView.LoadAd(CreateAdRequest());
    }

    public void HideBanner()
    {
        if (BannerLoadedBool)
        {
            bannerView!.Hide();
        }
    }

    /// <summary>
    /// Uses no instance state: every call builds a new request with the same fixed targeting
    /// values.
    /// </summary>
    public static AdRequest CreateAdRequest() => new AdRequest.Builder()
        .AddTestDevice("SIMULATOR")
        .AddTestDevice("0123456789ABCDEF0123456789ABCDEF")
        .AddKeyword("game")
        .SetGender(AdGender.Male)
        .SetBirthday(new DateOnly(1985, 1, 1))
        .TagForChildDirectedTreatment(false)
        .AddExtra("color_bg", "9B30FF")
        .Build();

    /// <summary>
    /// The null check covers a scene in which no banner was ever requested.
    /// </summary>
    protected override void OnDestroy() => bannerView?.Destroy();

    private void HandleAdLoaded()
    {
        Runtime.Log.Line("HandleAdLoaded event received");
        BannerLoadedBool = true;
    }

    private void HandleFailedToReceiveAd(string message)
    {
        Runtime.Log.Line("HandleFailedToReceiveAd event received with message: " + message);
        // Clearing the flag makes the next RequestBanner build a new banner instead of showing
        // this one.
        BannerLoadedBool = false;
    }

    private void HandleAdOpened() => Runtime.Log.Line("HandleAdOpened event received");

    private void HandleAdClosed() => Runtime.Log.Line("HandleAdClosed event received");

    private void HandleAdLeftApplication() => Runtime.Log.Line("HandleAdLeftApplication event received");
}
