/*
 * Runs the game headless from the menu, once per advertising option, with a script that clicks
 * get200Coins. The exit code, the saved keys and the elements on screen in the report show how the
 * request was answered.
 */
using Stuntfall.Game.Tests.Hosting;

namespace Stuntfall.Game.Tests.Ads;

[Collection("headless")]
public class AdOptionsTests
{
    /// <summary>
    /// The columns after the option are the element on screen, what is left in RewardAdCallDB and
    /// what is in RewardWacthed. With --no-app-store the request stays at 1, unanswered.
    /// </summary>
    [Theory]
    [InlineData("", "AdSkipButton", 0, 0)]
    [InlineData("--ads-no-fill", "VideoNotAvailableMsg", 0, 2)]
    [InlineData("--offline", "VideoNotAvailableMsg", 0, 2)]
    [InlineData("--no-app-store", null, 1, 0)]
    public void The_command_line_reaches_every_answer_to_a_reward_asked_for_in_the_menu(string option, string? shown, int requestLeft, int result)
    {
        using var dir = new TempFolder();
        var script = dir.File("coins.txt", "4 click get200Coins\n");
        string[] args = ["--start", "Menu", "--set", "autoclick=1", "--set", "policyshow=1", "--seconds", "8", "--data-dir", dir.Path, "--script", script];
        // An empty option is left out, or it would be passed on as an argument of its own.
        var (exit, report, errors) = HeadlessRun.Run(option.Length > 0 ? [.. args, option] : args);
        Assert.Equal(0, exit);
        Assert.Equal("", errors);
        Assert.Equal(requestLeft, report.Key("RewardAdCallDB"));
        Assert.Equal(result, report.Key("RewardWacthed"));
        Assert.Equal(500, report.Key("TotalPoints"));
        var ui = report.GetProperty("ui").EnumerateArray().Select(e => e.GetProperty("name").GetString()).ToList();
        foreach (var element in new[] { "AdSkipButton", "VideoNotAvailableMsg" })
        {
            // One comparison checks presence and absence alike; a null shown matches neither name,
            // so both must be missing.
            Assert.Equal(element == shown, ui.Contains(element));
        }
    }
}
