namespace Stuntfall.Game.Ads;

/// <summary>The banner operations the screens ask of the ad service.</summary>
public interface IAdCaller
{
    void RequestBanner();

    void HideBanner();
}
