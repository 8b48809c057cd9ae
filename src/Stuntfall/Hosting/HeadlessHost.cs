using System.Diagnostics;

namespace Stuntfall.Hosting;

/// <summary>Runs the game without a window: fixed frames (1/60 s unless --fps says otherwise), as fast as the machine goes.</summary>
public static class HeadlessHost
{
    public const double FrameSeconds = 1.0 / 60.0;
    public const double DefaultSeconds = 60.0;

    public static void Run(GameSession session)
    {
        var limit = session.Options.Seconds ?? (session.Replaying ? double.PositiveInfinity : DefaultSeconds);
        var frame = 1.0 / session.Options.Fps;
        var clock = new Stopwatch();
        while (!session.Finished && session.Elapsed + 1e-9 < limit)
        {
            clock.Restart();
            session.Frame(frame);
            session.FrameTimes.Add(clock.Elapsed.TotalMilliseconds);
        }
    }
}
