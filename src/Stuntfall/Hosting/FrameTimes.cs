/*
 * Gathers samples in arrival order and does the sorting or scanning only when a figure is asked
 * for.
 */
namespace Stuntfall.Hosting;

/// <summary>Wall-clock milliseconds per frame, kept for the report's percentiles.</summary>
public sealed class FrameTimes
{
    private readonly List<double> _ms = new(4096);

    public int Count => _ms.Count;

    public void Add(double ms) => _ms.Add(ms);

    public void Clear() => _ms.Clear();

    public double Percentile(double p)
    {
        if (_ms.Count == 0)
        {
            return 0;
        }

        var sorted = _ms.ToArray();
        Array.Sort(sorted);
        // Nearest rank, no interpolation: 10 samples at p 50 give index 4; p 0 gives -1, which the
        // clamp lifts to 0.
        var idx = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(idx, 0, sorted.Length - 1)];
    }

    public double Max => _ms.Count == 0 ? 0 : _ms.Max();
}
