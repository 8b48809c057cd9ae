namespace Stuntfall.Hosting;

/// <summary>A fresh folder in the system's temporary place for one run's files, removed afterwards.</summary>
public sealed class ScratchFolder(string prefix) : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory(prefix).FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // Leftovers in the temporary place are harmless.
        }
    }
}
