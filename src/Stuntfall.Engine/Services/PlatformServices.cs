namespace Stuntfall.Engine.Services;

/// <summary>What the game asks of the device: web pages, quitting, memory, platform, network, installed apps, ad fill and the busy indicator.</summary>
public class PlatformServices
{
    public List<string> OpenedUrls { get; } = new();

    public int SystemMemoryMb { get; init; } = 8192;

    public string PlatformName { get; init; } = "Desktop";

    public bool NetworkReachable { get; set; } = true;

    public bool BusyIndicatorShown { get; private set; }

    public PackageManager Packages { get; } = new();

    /// <summary>Whether the display ad network (banners, interstitials, rewarded videos) has adverts to give.</summary>
    public bool DisplayAdsFill { get; set; } = true;

    /// <summary>Whether the video ad network has videos to give.</summary>
    public bool VideoAdsFill { get; set; } = true;

    /// <summary>Opens a web address in the system's browser; the headless host only records it.</summary>
    public virtual void OpenUrl(string url) => OpenedUrls.Add(url);

    public void ShowBusyIndicator() => BusyIndicatorShown = true;

    public void HideBusyIndicator() => BusyIndicatorShown = false;
}
