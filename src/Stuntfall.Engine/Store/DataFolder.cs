namespace Stuntfall.Engine.Store;

/// <summary>Where the game keeps the player's data on each desktop system.</summary>
public static class DataFolder
{
    public static string DefaultPath()
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Stuntfall");
        }

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", "Stuntfall");
        }

        // The XDG rules say a relative value is invalid and must be ignored.
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "stuntfall");
        }

        return Path.Combine(home, ".local", "share", "stuntfall");
    }
}
