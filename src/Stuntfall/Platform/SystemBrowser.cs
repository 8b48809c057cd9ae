using System.ComponentModel;
using System.Diagnostics;
using Stuntfall.Engine.Services;

namespace Stuntfall.Platform;

/// <summary>
/// Opens the game's web pages with the system's own opener: the address goes to it as one argument of a process of
/// its own, never through a shell, and only a plain https address is passed on at all.
/// </summary>
public static class SystemBrowser
{
    /// <summary>The device services of a run with a window, whose web pages open in the browser.</summary>
    public static PlatformServices Services()
    {
        var platform = new PlatformServices();
        platform.UrlOpener = url => Open(url, platform.ReportUrlFailed);
        return platform;
    }

    /// <summary>False when nothing could be started; <paramref name="failedLater"/> runs if the opener gives up after starting.</summary>
    public static bool Open(string url, Action failedLater)
    {
        if (!IsPlainHttps(url))
        {
            return false;
        }

        var start = Opener(url);
        try
        {
            var process = Process.Start(start);
            // Shell-execute gives no process when a running browser took the address.
            if (process is null)
            {
                return true;
            }

            process.EnableRaisingEvents = true;
            process.Exited += (_, _) =>
            {
                // The desktop openers exit non-zero when no browser takes the address.
                if (process.ExitCode != 0)
                {
                    failedLater();
                }

                process.Dispose();
            };
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return false;
        }
    }

    /// <summary>An absolute https address with a host and nothing an opener could read as an option or a second argument.</summary>
    public static bool IsPlainHttps(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && uri.Scheme == Uri.UriSchemeHttps
        && uri.Host.Length > 0
        && url.All(c => c > ' ' && c < 0x7f && c != '"');

    /// <summary>How the address is handed to the system: Windows' shell-execute of the address itself, otherwise the desktop's opener.</summary>
    public static ProcessStartInfo Opener(string url)
    {
        if (OperatingSystem.IsWindows())
        {
            return new ProcessStartInfo(url) { UseShellExecute = true };
        }

        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(url);
        return start;
    }
}
