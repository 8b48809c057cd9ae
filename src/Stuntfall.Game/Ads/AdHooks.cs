namespace Stuntfall.Game.Ads;

/// <summary>The banner operations the level asks of the ad service; the ad service implements it.</summary>
public interface IAdCaller
{
    void RequestBanner();

    void HideBanner();
}

/// <summary>The banner operations of the rectangle banner component.</summary>
public interface IRectangleBanner
{
    void RequestBanner();

    void HideBanner();
}
