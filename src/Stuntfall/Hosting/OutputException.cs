namespace Stuntfall.Hosting;

/// <summary>The run played, but a file it was asked to write at its end could not be written: exit code 4.</summary>
public sealed class OutputException(string message) : Exception(message)
{
    public const int ExitCode = 4;
}
