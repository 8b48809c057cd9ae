using Stuntfall.Engine.Core;
using Stuntfall.Engine.Services.Ads;

namespace Stuntfall.Game.Ads;

/// <summary>
/// Puts the advertising into a run: the first scene holds the ad service (switched on by its
/// <see cref="PlayservicesChecker"/>), which then keeps itself for the run, and every scene gets its own
/// <see cref="RectangleBannerAd_aa"/>, so each mode finds both by type without building them.
/// </summary>
public static class AdSetup
{
    public const string ServiceName = "AdsManager";

    public static void Install(Runtime rt)
    {
        var host = AdHost.Of(rt);
        host.Creatives.AddRange(HouseAds.All());
        host.Promotes = ad => HouseAds.Promotes(rt, ad);
        var first = true;
        rt.SceneBuilding += _ =>
        {
            using var batch = rt.Batch();
            if (first)
            {
                first = false;
                AddService(rt);
            }

            AddRectangle(rt);
        };
    }

    /// <summary>The ad service's object (inactive until its checker has looked for the app store) and the checker.</summary>
    public static AdCallerScriptCombo AddService(Runtime rt)
    {
        var service = new GameObject(rt, ServiceName);
        service.SetActive(false);
        var combo = service.AddComponent<AdCallerScriptCombo>();
        new GameObject(rt, nameof(PlayservicesChecker)).AddComponent<PlayservicesChecker>().AdsManagerGO = service;
        return combo;
    }

    private static void AddRectangle(Runtime rt)
    {
        var rect = new GameObject(rt, nameof(RectangleBannerAd_aa)).AddComponent<RectangleBannerAd_aa>();
        rect.androidAppId = AdIds.Android.AppId;
        rect.androidBannerAdId = "stuntfall-android-rectangle";
        rect.iosAppId = AdIds.IPhone.AppId;
        rect.iosBannerAdId = "stuntfall-ios-rectangle";
    }
}
