using Stuntfall.Engine.Core;
using Stuntfall.Game.Progress;
using Stuntfall.Game.Scenes;
using Stuntfall.Game.Tests.Hosting;
using Stuntfall.Game.Shared;
using Stuntfall.Game.Modes.Stunts;
using Stuntfall.Game.Courses;

namespace Stuntfall.Game.Tests.Menu;

/// <summary>
/// Every screen of the menu shell, reached as a player reaches it (and the splash and the stand-in modes), in the
/// window shapes the layout must hold in.
/// </summary>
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
        ["dearest car"] = ("GarageBTN NextCar NextCar NextCar NextCar NextCar NextCar", []),
        ["coins short"] = ("GarageBTN NextCar NextCar BuyBTN", []),
        ["third car offer"] = ("GarageBTN NextCar NextCar BuyBTN", [(ProgressKeys.TotalPoints, 850)]),
        ["settings"] = ("SettingBTn", []),
        ["settings sound"] = ("SettingBTn SettingsTabSound", []),
        ["settings display"] = ("SettingBTn SettingsTabDisplay QualityUp", []),
        ["settings keys"] = ("SettingBTn SettingsTabKeys", []),
        ["exit"] = ("ExitBtnClick", []),
    };

    /// <summary>Scenes of the shell that show one screen of their own.</summary>
    private static readonly string[] OtherScenes = [SceneNames.Splash, SceneNames.Race, SceneNames.Derby];

    /// <summary>Dialogs a level scene opens by itself at its start, and the record that brings them up.</summary>
    private static readonly Dictionary<string, (string Scene, (string Key, int Value)[] Record)> LevelScreens = new()
    {
        // Car 0 on level 4 is too old: the offer of a newer car comes up over the road at once.
        ["old car"] = (SceneNames.Stunts, [(ProgressKeys.CurrentLevel, 3), (ProgressKeys.SelectedVehicle, 0), (ProgressKeys.tutoshow, 1)]),
    };

    public static TheoryData<string, int, int> All()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var screen in Screens.Keys.Concat(OtherScenes).Concat(LevelScreens.Keys))
        {
            foreach (var (w, h) in Windows)
            {
                data.Add(screen, w, h);
            }
        }

        return data;
    }

    /// <summary>The menu showing <paramref name="screen"/> (or that scene) in a window of that size, its pop-ins over.</summary>
    public static SceneRun Open(string screen, int width, int height)
    {
        if (LevelScreens.TryGetValue(screen, out var level))
        {
            var levelRun = SceneRun.Open(level.Scene, false, level.Record);
            Fit(levelRun.Rt, width, height);
            levelRun.Seconds(1);
            return levelRun;
        }

        if (!Screens.TryGetValue(screen, out var setup))
        {
            var scene = SceneRun.Open(screen, autopilot: false);
            Fit(scene.Rt, width, height);
            scene.Seconds(1);
            return scene;
        }

        var (clicks, record) = setup;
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
