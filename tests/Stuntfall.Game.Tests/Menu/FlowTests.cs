/*
 * Plays one long session in three ways and checks the record at the hand-overs between scenes. Two
 * tests run Play in process and differ in the finish they pass in: one calls LevelFinished
 * directly, the other waits for the autopilot to get there. The third starts separate headless
 * runs that share one data folder, with options filling in what finished levels would have left.
 * The order of steps matters, because balance, unlocked levels and selected car carry over from
 * one to the next.
 */
using System.Text.Json;
using Stuntfall.Engine.Rendering;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Menu;
using Stuntfall.Game.Scenes;
using Stuntfall.Game.Shared;
using Stuntfall.Game.Modes.Stunts;
using Stuntfall.Game.Tests.Hosting;

namespace Stuntfall.Game.Tests.Menu;

/// <summary>
/// A new player's first session from a fresh record, through the real scenes: splash, menu, the jump into stunt
/// level 1, back to the modes, level 2, the change-car shortcut, buying and painting the next car, and driving it.
/// Each step names itself in its failure, so a broken hand-over says where it broke.
/// </summary>
public class FlowTests
{
    /// <summary>
    /// Index into MainMenuManager.Colors and also the number in the name of the button that is
    /// clicked, so the two have to stay in step.
    /// </summary>
    private const int Paint = 3;

    private sealed class Flow(SceneRun run)
    {
        public SceneRun Run { get; } = run;

        /// <summary>
        /// Looked up on each read, as a kept reference would belong to the level scene before. Read
        /// it once the level scene has loaded, because the ! hides a null.
        /// </summary>
        public IngameManager Level => Run.Rt.FindObjectOfType<IngameManager>()!;

        public void Step(string step, Func<bool> done, double seconds) =>
            Assert.True(Run.Until(done, seconds), $"step '{step}' did not happen within {seconds} s (scene {Run.Rt.SceneName})");

        public void Expect(string step, string key, int value) =>
            Assert.True(Run.Key(key) == value, $"step '{step}': \"{key}\" is {Run.Key(key)}, not {value}");

        /// <summary>Waits for the scene and lets it start.</summary>
        public void InScene(string step, string scene, double seconds = 1.2)
        {
            Step(step, () => Run.Rt.SceneName == scene, seconds);
            Run.Frames(1);
        }

        /// <summary>
        /// The check fails alike for a missing object, a missing button component and an unusable
        /// button. The frame after the click lets the game act on it before the next check.
        /// </summary>
        public void Click(string step, string name)
        {
            var b = Run.Rt.FindByName(name)?.GetComponent<UiButton>();
            Assert.True(b is { Usable: true }, $"step '{step}': '{name}' cannot be clicked in {Run.Rt.SceneName}");
            b!.Click();
            Run.Frames(1);
        }
    }

    /// <summary>The finish zone's own call, for the flow to go on where driving is not what is tested.</summary>
    private static void FinishByZone(Flow f, string step)
    {
        // Waits for the player's car, so that the level is running when LevelFinished is called on
        // it.
        f.Step(step + ": level running", () => f.Level.Player is not null, 3);
        f.Level.LevelFinished();
        f.Step(step, () => f.Run.Active("MissionCompletePanel"), 4);
    }

    /// <summary>The autopilot drives the level to its finish.</summary>
    private static void FinishByDriving(Flow f, string step) =>
        f.Step(step, () => f.Run.Rt.FindByName("MissionCompletePanel") is { ActiveInHierarchy: true }, 240);

    [Fact]
    public void A_first_session_hands_over_between_every_scene()
    {
        Play(autopilot: false, FinishByZone);
    }

    [Fact]
    public void A_first_session_played_by_the_autopilot()
    {
        Play(autopilot: true, FinishByDriving);
    }

    /// <summary>
    /// The same session as the command line plays it: headless runs over one record, each with its script, the
    /// record between them holding what the finished levels leave in it.
    /// </summary>
    [Fact]
    public void A_first_session_as_scripted_runs_over_one_record()
    {
        using var dir = new TempFolder();
        (int Exit, JsonElement Report, string Errors) Leg(string script, params string[] args)
        {
            // Each "; " becomes a line break, so two commands given in one string are written as
            // two script lines.
            var file = dir.File("leg.txt", script.Replace("; ", "\n") + "\n");
            var leg = HeadlessRun.Run([.. args, "--data-dir", dir.Path, "--script", file]);
            Assert.Equal("", leg.Errors);
            Assert.Equal(0, leg.Exit);
            return leg;
        }

        void Keys(JsonElement report, params (string Key, int Value)[] keys)
        {
            foreach (var (key, value) in keys)
            {
                Assert.True(report.Key(key) == value, $"\"{key}\" is {report.Key(key)}, not {value}");
            }
        }

        // The script is one comment line with no clicks: the game has to get from the splash to
        // level 1 by itself.
        var first = Leg("# splash, menu and the first-run jump", "--seconds", "6").Report;
        Assert.Equal("Game", first.GetProperty("scene").GetString());
        Keys(first, ("FirstTime", 1), ("TotalPoints", 500), ("SoundControl", 1), ("Controls", 0), ("autoclick", 1), ("CurrentLevel", 1));

        // Level 1 done and left by its mode-selection button.
        var second = Leg("7.2 click StuntModeBTN; 7.3 click LevelBTNs 2", "--set", "UnlockedLevels=2", "--set", "TotalPoints=700", "--set", "modeselection=1", "--set", "policyshow=1", "--seconds", "9").Report;
        Assert.Equal("Game", second.GetProperty("scene").GetString());
        // The run starts with modeselection at 1; finding 0 shows that the request was used up and
        // is gone from the record.
        Keys(second, ("modeselection", 0), ("CurrentLevel", 2), ("TotalPoints", 700));

        // Level 2 done: 900 coins buy the next car, which is painted, chosen and driven in level 3.
        var third = Leg(
            "7.2 click GarageBTN; 7.3 click NextCar; 7.4 click BuyBTN; 7.5 click PreviousCar; 7.6 click NextCar; 7.7 click Colors 3; 7.8 click PlayBTN; 7.9 click StuntModeBTN; 8.0 click LevelBTNs 3",
            "--set", "UnlockedLevels=3", "--set", "TotalPoints=900", "--seconds", "10").Report;

        Assert.Equal("Game", third.GetProperty("scene").GetString());
        // The car costs 800, so 900 leaves 100. PreviousCar and NextCar go away and back, which
        // leaves car 1 selected; level 3 is just started and has paid nothing yet.
        Keys(third, ("car1", 1), ("TotalPoints", 100), ("SelectedVehicle", 1), ("CurrentLevel", 3));
    }

    /// <summary>
    /// The finish delegate takes the current level to its completion panel. The balance goes 500,
    /// 700, 900 through two awards of 200, then down to 100 once the 800 car is bought.
    /// </summary>
    private static void Play(bool autopilot, Action<Flow, string> finish)
    {
        var f = new Flow(SceneRun.Open(SceneNames.Splash, autopilot));
        f.Step("splash shows its spinner", () => f.Run.Active("Spinner"), 0.1);
        f.InScene("menu after the splash", SceneNames.Menu, 3.1);
        f.Expect("first-run set-up", "TotalPoints", 500);
        f.Expect("first-run set-up", "SoundControl", 1);
        f.Expect("first-run set-up", "Controls", 0);
        Assert.Equal(MenuArt.ButtonsSelected, f.Run.Get<UiImage>("ButtonsControlIMG").Sprite);
        Assert.True(f.Run.Active("privacyPolicyDialogue"), "step 'consent': the dialog is not shown");

        f.InScene("first-run jump into stunt level 1", SceneNames.Stunts, 1.6);
        Assert.Equal(1, f.Level.currentLevel);
        // The first click must find the button, which proves the tutorial came up; the loop then
        // clicks on until the button is gone or hidden.
        f.Click("tutorial", "next");
        while (f.Run.Rt.FindByName("next") is { ActiveInHierarchy: true })
        {
            f.Click("tutorial", "next");
        }

        finish(f, "stunt level 1 completed");
        f.Expect("stunt level 1 completed", "UnlockedLevels", 2);
        f.Expect("stunt level 1 completed", "TotalPoints", 700);

        f.Click("back to the menu", "modeSelectionClick_Complete");
        f.InScene("back to the menu", SceneNames.Menu);
        f.Step("loading panel", () => !f.Run.Active("LoadingPanel"), 7.2);
        Assert.True(f.Run.Active("modeSelection"), "step 'back to the menu': the mode selection is not open");
        f.Expect("back to the menu", "modeselection", 0);
        f.Click("stunt levels", "StuntModeBTN");
        f.Click("level 2 from the menu", "LevelBTNs 2");
        f.InScene("level 2 loads", SceneNames.Stunts);
        Assert.Equal(2, f.Level.currentLevel);

        finish(f, "stunt level 2 completed");
        f.Expect("stunt level 2 completed", "TotalPoints", 900);
        f.Click("change car", "changeCar");
        f.InScene("change car", SceneNames.Menu);
        Assert.True(f.Run.Active("MainMenuPanel2"), "step 'change car': the garage is not open");
        // Car 0 is still the selected one, and the change-car shortcut opens the garage one
        // further on.
        Assert.Equal(1, f.Run.Rt.FindObjectOfType<MainMenuManager>()!.currentVehicle);

        f.Step("loading panel", () => !f.Run.Active("LoadingPanel"), 7.2);
        f.Click("buy the next car", "BuyBTN");
        f.Expect("buy the next car", "car1", 1);
        f.Expect("buy the next car", "TotalPoints", 100);
        f.Click("paint it", "Colors " + Paint);
        // Read while the menu is still loaded, because its manager is looked up in the current
        // scene and is out of reach once level 3 opens.
        var wanted = f.Run.Rt.FindObjectOfType<MainMenuManager>()!.Colors[Paint];
        f.Click("choose it", "PlayBTN");
        f.Expect("choose it", "SelectedVehicle", 1);
        f.Click("stunt levels", "StuntModeBTN");
        f.Click("level 3 from the menu", "LevelBTNs 3");
        f.InScene("level 3 loads", SceneNames.Stunts);

        var car = f.Level.Player!;
        var paint = car.Transform.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!.Material!;
        // Must be the same object, not just an equal one: the driven car wears the catalogue's
        // shared material, which is how a colour picked in the menu gets into the level.
        Assert.Same(CarCatalog.Body(f.Run.Rt, 1), paint);
        Assert.Equal(wanted, paint.GetColor(Material.SpecColor));
    }
}
