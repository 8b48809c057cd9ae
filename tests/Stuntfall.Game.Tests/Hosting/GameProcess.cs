using System.Diagnostics;
using System.Text;

namespace Stuntfall.Game.Tests.Hosting;

/// <summary>The game as built beside the tests, in a process of its own, as a player's shell starts it.</summary>
public static class GameProcess
{
    /// <summary>Starts the game with <paramref name="args"/>; <paramref name="environment"/> sets (or, with null, removes) variables.</summary>
    public static Process Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, string? workingDirectory = null)
    {
        var info = Launcher();
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.WorkingDirectory = workingDirectory ?? "";
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                info.Environment.Remove(name);
            }
            else
            {
                info.Environment[name] = value;
            }
        }

        return Process.Start(info)!;
    }

    // Its own launcher where there is one, else through dotnet.
    private static ProcessStartInfo Launcher()
    {
        var dir = AppContext.BaseDirectory;
        var exe = Path.Combine(dir, OperatingSystem.IsWindows() ? "stuntfall.exe" : "stuntfall");
        if (File.Exists(exe))
        {
            return new ProcessStartInfo(exe);
        }

        var info = new ProcessStartInfo("dotnet");
        info.ArgumentList.Add(Path.Combine(dir, "stuntfall.dll"));
        return info;
    }

    /// <summary>Runs the game to its end (two minutes at most) and gives its exit code and both outputs.</summary>
    public static (int Exit, string Out, string Err) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, string? workingDirectory = null) =>
        RunAtOnce([args], environment, workingDirectory)[0];

    /// <summary>Starts one copy per argument list, all at once, and gives each one's exit code and outputs once all have ended.</summary>
    public static List<(int Exit, string Out, string Err)> RunAtOnce(IEnumerable<IEnumerable<string>> copies, IReadOnlyDictionary<string, string?>? environment = null, string? workingDirectory = null)
    {
        var started = new List<(Process Game, StringBuilder Out, StringBuilder Err)>();
        foreach (var args in copies)
        {
            var game = Start(args, environment, workingDirectory);
            var (stdout, stderr) = (new StringBuilder(), new StringBuilder());
            game.OutputDataReceived += (_, e) => { lock (stdout) { stdout.AppendLine(e.Data); } };
            game.ErrorDataReceived += (_, e) => { lock (stderr) { stderr.AppendLine(e.Data); } };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            started.Add((game, stdout, stderr));
        }

        var results = new List<(int, string, string)>();
        foreach (var (game, stdout, stderr) in started)
        {
            if (!game.WaitForExit(120_000))
            {
                game.Kill(entireProcessTree: true);
                Assert.Fail("the game did not end within two minutes");
            }

            // The second wait lets the output readers finish.
            game.WaitForExit();
            lock (stdout)
            {
                lock (stderr)
                {
                    results.Add((game.ExitCode, stdout.ToString(), stderr.ToString()));
                }
            }

            game.Dispose();
        }

        return results;
    }
}
