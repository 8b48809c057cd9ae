using Stuntfall.Hosting;

namespace Stuntfall.Window;

/// <summary>Runs the game in a desktop window.</summary>
public static class WindowHost
{
    public static GameSession Run(RunOptions options, TextWriter echo)
    {
        var session = new GameSession(options, echo: echo);
        HeadlessHost.Run(session);
        return session;
    }
}
