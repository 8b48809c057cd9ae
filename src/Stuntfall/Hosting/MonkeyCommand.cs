namespace Stuntfall.Hosting;

/// <summary>
/// <c>--monkey SEED</c>: a soak over a data folder of its own (a fresh one unless <c>--data-dir</c> names one, never
/// the player's), exit code 1 when it found a fault.
/// </summary>
public static class MonkeyCommand
{
    public const double DefaultSeconds = 600;

    public static int Run(int seed, RunOptions options, TextWriter output)
    {
        var dir = options.DataDir ?? Directory.CreateTempSubdirectory("stuntfall-monkey-").FullName;
        try
        {
            var figures = Monkey.Run(seed, options.Seconds ?? DefaultSeconds, dir, output);
            return figures.Faults.Count == 0 ? 0 : 1;
        }
        finally
        {
            if (options.DataDir is null)
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }
}
