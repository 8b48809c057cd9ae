namespace Stuntfall.Engine.Services;

/// <summary>
/// The device's installed apps, as far as the game may ask: whether one can be launched. The desktop stands in an
/// app store unless the run turns it off.
/// </summary>
public sealed class PackageManager
{
    public const string StorePackage = "com.android.vending";

    private readonly HashSet<string> _installed = [StorePackage];

    public void Install(string package) => _installed.Add(package);

    public void Remove(string package) => _installed.Remove(package);

    /// <summary>What would open the app, or null when it is not there to launch.</summary>
    public string? GetLaunchIntentForPackage(string package) => _installed.Contains(package) ? "launch:" + package : null;
}
