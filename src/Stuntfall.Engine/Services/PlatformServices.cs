namespace Stuntfall.Engine.Services;

/// <summary>What the game asks of the device: web pages, quitting, memory, platform, network, the busy indicator and replays.</summary>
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

    /// <summary>Opens a web address in the system's browser; the headless host only records it.</summary>
    public virtual void OpenUrl(string url) => OpenedUrls.Add(url);

    public void ShowBusyIndicator() => BusyIndicatorShown = true;

    public void HideBusyIndicator() => BusyIndicatorShown = false;
}
