namespace Stuntfall.Game.Ads;

/// <summary>The banner operations of the rectangle banner component.</summary>
public interface IRectangleBanner
{
    void RequestBanner();

    void HideBanner();
}
