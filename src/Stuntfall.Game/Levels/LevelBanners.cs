using Stuntfall.Game.Ads;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Levels;

/// <summary>The two banners a level shows over its pause and end panels: the ad service's and the rectangle.</summary>
public static class LevelBanners
{
    public static void Request(IAdCaller? adService, IRectangleBanner? rectangle)
    {
        adService?.RequestBanner();
        rectangle?.RequestBanner();
    }

    public static void Hide(IAdCaller? adService, IRectangleBanner? rectangle)
    {
        rectangle?.HideBanner();
        adService?.HideBanner();
    }
}
