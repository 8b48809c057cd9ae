namespace Stuntfall.Engine.Services;

/// <summary>What the game asks of the device: web pages, quitting, memory, platform, network, installed apps, ad fill, the busy indicator and replays.</summary>
public class PlatformServices
{
    public List<string> OpenedUrls { get; } = new();

    public int SystemMemoryMb { get; init; } = 8192;

    public string PlatformName { get; init; } = "Desktop";

    public bool NetworkReachable { get; set; } = true;

    public bool BusyIndicatorShown { get; private set; }

    /// <summary>Whether the host can show the level just played again (a window can; headless cannot).</summary>
    public bool ReplayAvailable { get; set; }

    /// <summary>Set by the game's REPLAY button; the host shows the replay and clears it.</summary>
    public bool ReplayRequested { get; set; }

    public PackageManager Packages { get; } = new();

    /// <summary>Whether the display ad network (banners, interstitials, rewarded videos) has adverts to give.</summary>
    public bool DisplayAdsFill { get; set; } = true;

    /// <summary>Whether the video ad network has videos to give.</summary>
    public bool VideoAdsFill { get; set; } = true;

    private int _failedUrlOpens;

    /// <summary>
    /// Starts the system's browser on an address and says whether anything could be started; set by the program
    /// with a window. Without one (headless, tests) a request is only recorded.
    /// </summary>
    public Func<string, bool>? UrlOpener { get; set; }

    /// <summary>How many requests found no browser; the game tells the player when this grows.</summary>
    public int FailedUrlOpens => Volatile.Read(ref _failedUrlOpens);

    /// <summary>Opens a web address in the system's browser, and records the request.</summary>
    public virtual void OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        if (UrlOpener is { } open && !open(url))
        {
            ReportUrlFailed();
        }
    }

    /// <summary>The browser could not be started after all; an opener may learn that later, on any thread.</summary>
    public void ReportUrlFailed() => Interlocked.Increment(ref _failedUrlOpens);

    public void ShowBusyIndicator() => BusyIndicatorShown = true;

    public void HideBusyIndicator() => BusyIndicatorShown = false;
}
