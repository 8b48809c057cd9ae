namespace Stuntfall.Engine.Store;

/// <summary>Where the game keeps the player's data, and its cache, on each desktop system.</summary>
public static class DataFolder
{
    /// <summary>
    /// The user's data folder for the game, or null when the system names no home folder that exists: the data
    /// must never land in whatever folder the game was started from.
    /// </summary>
    public static string? DefaultPath() =>
        UserFolder(Environment.SpecialFolder.ApplicationData, ["Library", "Application Support"], "XDG_DATA_HOME", [".local", "share"]);

    /// <summary>
    /// The user's cache folder for the game (<c>$XDG_CACHE_HOME/stuntfall</c> or <c>~/.cache/stuntfall</c>,
    /// <c>%LOCALAPPDATA%\Stuntfall</c> on Windows), or null when there is no home folder to keep it in.
    /// </summary>
    public static string? CachePath() =>
        UserFolder(Environment.SpecialFolder.LocalApplicationData, ["Library", "Caches"], "XDG_CACHE_HOME", [".cache"]);

    private static string? UserFolder(Environment.SpecialFolder windows, string[] mac, string xdgVariable, string[] xdgDefault)
    {
        if (OperatingSystem.IsWindows())
        {
            return Rooted(Environment.GetFolderPath(windows)) is { } local ? Path.Combine(local, "Stuntfall") : null;
        }

        string? home = Rooted(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        home = home is not null && Directory.Exists(home) ? home : null;
        if (OperatingSystem.IsMacOS())
        {
            return home is null ? null : Path.Combine([home, .. mac, "Stuntfall"]);
        }

        // The XDG rules say a relative value is invalid and must be ignored.
        if (Rooted(Environment.GetEnvironmentVariable(xdgVariable)) is { } xdg)
        {
            return Path.Combine(xdg, "stuntfall");
        }

        return home is null ? null : Path.Combine([home, .. xdgDefault, "stuntfall"]);
    }

    private static string? Rooted(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path) ? path : null;
}
