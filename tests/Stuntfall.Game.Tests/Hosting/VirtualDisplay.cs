using System.Diagnostics;

namespace Stuntfall.Game.Tests.Hosting;

/// <summary>
/// The display the window tests draw on: the machine's own when DISPLAY is set, otherwise an Xvfb server started
/// for the test run and stopped after it. Where neither is possible the window tests are skipped, saying why.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private static readonly string? XvfbPath = FindOnPath("Xvfb");
    private readonly Process? _server;
    private readonly int _number;

    public VirtualDisplay()
    {
        Name = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } own ? own : Start(out _server, out _number);
    }

    /// <summary>Why the window tests cannot run here, or null when they can.</summary>
    public static string? Missing =>
        OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && XvfbPath is null
            ? "no DISPLAY and no Xvfb on PATH: install xvfb (apt-get install xvfb) to run the window tests"
            : null;

    /// <summary>The X display to give the game, or null where windows need no X server.</summary>
    public string? Name { get; }

    public void Dispose()
    {
        if (_server is { HasExited: false })
        {
            _server.Kill();
            _server.WaitForExit(5000);

            // Killed outright, the server leaves its lock and socket behind; they would keep the number taken.
            File.Delete($"/tmp/.X{_number}-lock");
            File.Delete($"/tmp/.X11-unix/X{_number}");
        }

        _server?.Dispose();
    }

    private static string? Start(out Process? server, out int n)
    {
        server = null;
        n = -1;
        if (!OperatingSystem.IsLinux() || XvfbPath is null)
        {
            return null;
        }

        // The server picks a free display number itself and writes it to its output once it is ready for
        // clients, so parallel runs never race for one.
        var info = new ProcessStartInfo(XvfbPath, "-displayfd 1 -screen 0 1280x720x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, out n))
        {
            var code = server.HasExited ? $"code {server.ExitCode}" : "no display number";
            server.Kill();
            throw new InvalidOperationException($"Xvfb did not come up ({code})");
        }

        return $":{n}";
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (dir.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}

[CollectionDefinition("window")]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>;

/// <summary>A test that opens the game's window; skipped with the reason where no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (VirtualDisplay.Missing is { } why)
        {
            Skip = why;
        }
    }
}
