namespace Stuntfall.Hosting;

/// <summary>A bad option, value or script line: reported clearly and the run ends with exit code 2.</summary>
public sealed class UsageException(string message) : Exception(message)
{
    public const int ExitCode = 2;
}
