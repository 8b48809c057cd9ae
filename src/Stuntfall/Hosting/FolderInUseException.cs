namespace Stuntfall.Hosting;

/// <summary>Another running copy of the game holds the data folder: this one refuses to start and changes nothing.</summary>
public sealed class FolderInUseException(string folder)
    : Exception($"another copy of Stuntfall is running on the data folder {ArgText.Shown(folder)}; close it first, or give this one another --data-dir")
{
    public const int ExitCode = 3;

    public const string WindowText = "STUNTFALL IS ALREADY RUNNING\nClose the other window first: two copies would save over each other's progress.\n\nPress any key to close this one.";
}
