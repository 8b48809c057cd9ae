using System.Diagnostics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Store;

namespace Stuntfall.Game.Tests.Hosting;

/// <summary>Two copies of the game on one data folder, as a double click twice starts them.</summary>
[Collection("headless")]
public class SecondCopyTests
{
    [Fact]
    public void A_second_copy_refuses_to_start_and_the_folder_is_free_again_once_the_first_dies()
    {
        using var dir = new TempFolder();
        using (var first = GameProcess.Start(["--headless", "--start", "Sandbox", "--seconds", "100000", "--data-dir", dir.Path, "--set", "TotalPoints=700"]))
        {
            try
            {
                WaitUntilHeld(first);

                var (exit, _, errors) = HeadlessRun.Run("--data-dir", dir.Path, "--start", "Sandbox", "--seconds", "0.5", "--set", "TotalPoints=1");

                Assert.Equal(3, exit);
                Assert.Contains("another copy of Stuntfall is running", errors);
            }
            finally
            {
                // Killed outright, as a crash would end it: the system drops its lock.
                first.Kill();
                first.WaitForExit();
            }
        }

        Assert.Equal(700, new FileProgressStore(dir.Path, new LogBook()).Read("TotalPoints"));
        var (again, report, _) = HeadlessRun.Run("--data-dir", dir.Path, "--start", "Sandbox", "--seconds", "0.5", "--set", "car1=1");
        Assert.Equal(0, again);
        Assert.Equal(700, report.Key("TotalPoints"));
        Assert.Equal(1, report.Key("car1"));
    }

    // The first scene's log line comes once the session stands, so the lock is taken by then.
    private static void WaitUntilHeld(Process game)
    {
        while (game.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith("scene ", StringComparison.Ordinal))
            {
                return;
            }
        }

        Assert.Fail("the first copy ended before its first scene");
    }
}
