using Stuntfall.Engine.Core;
using Stuntfall.Game.Progress;

namespace Stuntfall.Game.Tests.Menu;

/// <summary>Every screen of the menu, reached as a player reaches it, in the window shapes the layout must hold in.</summary>
public static class MenuScreens
{
    public static readonly (int W, int H)[] Windows = [(1280, 720), (1920, 1080), (1024, 768)];

    /// <summary>The record each screen starts from and the clicks after the loading wait ("-": wait, click nothing).</summary>
    private static readonly Dictionary<string, (string Clicks, (string Key, int Value)[] Record)> Screens = new()
    {
        ["loading"] = ("", []),
        ["consent"] = ("", [(ProgressKeys.policyshow, 0)]),
        ["main"] = ("-", []),
        ["modes"] = ("StartBTN", []),
        ["open modes"] = ("StartBTN", [(ProgressKeys.modelocks, 2)]),
        ["stunt levels"] = ("StartBTN StuntModeBTN", [(ProgressKeys.UnlockedLevels, 6)]),
        ["race tracks"] = ("StartBTN RaceModeBTN", [(ProgressKeys.modelocks, 2)]),
        ["derby arenas"] = ("StartBTN DerbyModeBTN", [(ProgressKeys.modelocks, 2)]),
        ["garage"] = ("GarageBTN", [(ProgressKeys.TotalPoints, 123456)]),
        ["car for sale"] = ("GarageBTN NextCar", []),
        ["coins short"] = ("GarageBTN NextCar NextCar BuyBTN", []),
        ["third car offer"] = ("GarageBTN NextCar NextCar BuyBTN", [(ProgressKeys.TotalPoints, 850)]),
        ["settings"] = ("SettingBTn", []),
        ["exit"] = ("ExitBtnClick", []),
    };

    public static TheoryData<string, int, int> All()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var screen in Screens.Keys)
        {
            foreach (var (w, h) in Windows)
            {
                data.Add(screen, w, h);
            }
        }

        return data;
    }

    /// <summary>The menu showing <paramref name="screen"/> in a window of that size, its pop-in animations over.</summary>
    public static MenuRun Open(string screen, int width, int height)
    {
        var (clicks, record) = Screens[screen];
        var keys = record.Any(k => k.Key == ProgressKeys.policyshow) ? record : [.. record, (ProgressKeys.policyshow, 1)];
        var run = MenuRun.Start(keys);
        Fit(run.Rt, width, height);
        if (clicks.Length > 0)
        {
            run.Seconds(run.Menu.TimetoWait + 0.5);
            foreach (var name in clicks.Split(' ', StringSplitOptions.RemoveEmptyEntries).Where(n => n != "-"))
            {
                run.Click(name);
                run.Seconds(0.2);
            }
        }

        run.Seconds(1.5);
        return run;
    }

    public static void Fit(Runtime rt, int width, int height)
    {
        rt.Screen.Width = width;
        rt.Screen.Height = height;
        rt.Ui.Refresh();
    }
}
