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
        using var scratch = options.DataDir is null ? new ScratchFolder("stuntfall-monkey-") : null;
        var figures = Monkey.Run(seed, options.Seconds ?? DefaultSeconds, options.DataDir ?? scratch!.Path, output);
        return figures.Faults.Count == 0 ? 0 : 1;
    }
}
