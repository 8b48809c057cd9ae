/*
 * Pins down how a web address reaches the system's browser: the start information
 * SystemBrowser.Opener builds for each platform, and the addresses IsPlainHttps accepts. The first
 * test inspects the start information without launching it.
 */
using Stuntfall.Platform;

namespace Stuntfall.Game.Tests.Hosting;

/// <summary>The program hands a page to the system's opener as one argument, without a shell, and only a plain https address.</summary>
public class SystemBrowserTests
{
    [Fact]
    public void The_address_is_the_single_argument_of_the_opener_without_a_shell()
    {
        const string Url = "https://stuntfall.example/games";
        var start = SystemBrowser.Opener(Url);
        // On Windows the address itself is the file to start, which needs shell execution to find
        // the default browser. Elsewhere a named program receives it.
        if (OperatingSystem.IsWindows())
        {
            Assert.Equal(Url, start.FileName);
            Assert.True(start.UseShellExecute);
            return;
        }

        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Equal([Url], start.ArgumentList);
        Assert.Empty(start.Arguments);
    }

    [Theory]
    [InlineData("https://stuntfall.example/privacy", true)]
    [InlineData("http://stuntfall.example/privacy", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("https://stuntfall.example/a b", false)]
    [InlineData("https://stuntfall.example/\"; rm -rf ~", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void Only_a_plain_https_address_is_passed_on(string url, bool passed)
    {
        Assert.Equal(passed, SystemBrowser.IsPlainHttps(url));
        // Open is tried with refused addresses only, since an accepted one could open a real
        // browser during the tests.
        if (!passed)
        {
            Assert.False(SystemBrowser.Open(url, () => { }));
        }
    }
}
