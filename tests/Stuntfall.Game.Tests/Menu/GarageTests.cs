/*
 * Tests the garage in two ways. Play and a few tests start a whole headless run with a timed click
 * script and read the JSON report it returns, which covers the record and the interface at the
 * end. The others open the menu in process through MenuRun, click, advance frames and look at live
 * objects such as the showroom car, the body materials and the camera. Some touch class-wide
 * state, like RotateCamera.isDrag and IngameManager.carChangeMenu, which is not tied to one run.
 * Cars are numbered from 0 to 6, and car 1 costs 800.
 */
using System.Numerics;
using System.Text.Json;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Rendering;
using Stuntfall.Engine.Store;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Ads;
using Stuntfall.Game.Menu;
using Stuntfall.Game.Scenes;
using Stuntfall.Game.Shared;
using Stuntfall.Game.Modes.Stunts;
using Stuntfall.Game.Tests.Hosting;
using Stuntfall.Game.Courses;

namespace Stuntfall.Game.Tests.Menu;

/// <summary>Browsing, buying, choosing and painting cars, and the video offers.</summary>
public class GarageTests
{
    /// <summary>A returning player with the given balance opens the garage after loading and clicks through it.</summary>
    private static JsonElement Play(int coins, params string[] clicks)
    {
        using var dir = new TempFolder();
        // Clicks come one every 0.1 s after the garage opens at 7.1 s: three of them land at 7.2,
        // 7.3 and 7.4. They have to fit in before the run ends at 9 s.
        var lines = clicks.Select((c, i) => $"{7.2 + 0.1 * i:0.0} click {c}");
        var script = dir.File("s.txt", "7.1 click GarageBTN\n" + string.Join('\n', lines) + "\n");
        // autoclick and FirstTime at 1 are what a first session leaves in the record, so the run
        // starts as a returning player's with the coins given here.
        var (exit, report, errors) = HeadlessRun.Run("--start", "Menu", "--data-dir", dir.Path, "--seconds", "9", "--script", script,
            "--set", "autoclick=1", "--set", "FirstTime=1", "--set", $"TotalPoints={coins}");
        Assert.Equal(0, exit);
        Assert.Equal("", errors);
        return report;
    }

    /// <summary>
    /// Gives null when the report lists no element of that name, an empty string when it is listed
    /// without a text, and its text otherwise. The tests read null as "not shown". With duplicate
    /// names the first one counts.
    /// </summary>
    private static string? Ui(JsonElement report, string name) =>
        report.GetProperty("ui").EnumerateArray().Where(e => e.GetProperty("name").GetString() == name)
            .Select(e => e.TryGetProperty("text", out var t) ? t.GetString() : "").FirstOrDefault();

    [Fact]
    public void A_purchase_reaches_the_disk_as_one_save_the_copy_before_it_holding_neither_car_nor_price()
    {
        using var dir = new TempFolder();
        var script = dir.File("s.txt", "7.1 click GarageBTN\n7.2 click NextCar\n7.3 click BuyBTN\n");
        var (exit, report, _) = HeadlessRun.Run("--start", "Menu", "--data-dir", dir.Path, "--seconds", "9", "--script", script,
            "--set", "autoclick=1", "--set", "FirstTime=1", "--set", "TotalPoints=1000");
        Assert.Equal(0, exit);
        Assert.Equal((1, 200), (report.Key("car1"), report.Key("TotalPoints")));

        using var before = new TempFolder();
        // The .bak copy goes into a second folder under the normal file name, so a new store reads
        // it as its record.
        File.Copy(Path.Combine(dir.Path, FileProgressStore.FileName + ".bak"), before.File(FileProgressStore.FileName));
        var copy = new FileProgressStore(before.Path, new LogBook());
        // The state just before the last save must hold neither change. Had car and price been
        // saved one after the other, it would read (1, 1000) or (0, 200).
        Assert.Equal((0, 1000), (copy.Read("car1"), copy.Read("TotalPoints")));
    }

    [Theory]
    [InlineData(800, true, 0)]
    [InlineData(1000, true, 200)]
    [InlineData(500, false, 500)]
    public void Buying_car_one_at_above_and_below_its_price(int coins, bool bought, int left)
    {
        // A balance equal to the price is enough: 800 leaves 0, 1000 leaves 200, and 500 is
        // refused and stays whole.
        var report = Play(coins, "NextCar", "BuyBTN");
        Assert.Equal(bought ? 1 : 0, report.Key("car1"));
        Assert.Equal(left, report.Key("TotalPoints"));
        Assert.Equal(left.ToString(), Ui(report, "TotalCoins"));
        Assert.Equal(bought, Ui(report, "PlayBTN") is not null);
        Assert.Null(Ui(report, "BuyBTN"));
        Assert.Equal(!bought, Ui(report, "insufficeintCoinsPanel") is not null);
        Assert.Equal(bought, Ui(report, "ColorSelectionPanel") is not null);
        if (!bought)
        {
            Assert.Equal("Insufficient Points..!!", Ui(report, "VehiclePurchasingInfoText"));
            Assert.Equal("WATCH TO GET 200 COINS", Ui(report, "thirdcardInsufficientCoinsButton"));
        }
    }

    [Theory]
    [InlineData(799, false)]
    [InlineData(800, true)]
    [InlineData(850, true)]
    [InlineData(900, true)]
    [InlineData(901, false)]
    public void Short_of_coins_for_car_two_offers_the_video_unlock_only_between_800_and_900(int coins, bool offer)
    {
        // Car two costs more than the balances tried here, so each case is refused. Both ends of
        // the range count: 800 and 900 get the offer, 799 and 901 do not.
        var report = Play(coins, "NextCar", "NextCar", "BuyBTN");
        Assert.Equal(offer ? "200 coins more needed!\nWant to unlock by watching video ?" : "Insufficient Points..!!", Ui(report, "VehiclePurchasingInfoText"));
        Assert.Equal(offer ? "UNLOCK" : "WATCH TO GET 200 COINS", Ui(report, "thirdcardInsufficientCoinsButton"));
        Assert.Equal(coins, report.Key("TotalPoints"));
        Assert.Equal(0, report.Key("car2"));
    }

    [Fact]
    public void A_fresh_garage_shows_car_zero_owned_and_car_one_for_sale()
    {
        var report = Play(500, "NextCar");
        Assert.Equal("800", Ui(report, "vehiclePrice"));
        Assert.Equal(CarCatalog.DisplayName(1), Ui(report, "CarName"));
        Assert.Null(Ui(report, "PlayBTN"));
        Assert.Null(Ui(report, "ColorSelectionPanel"));

        var back = Play(500, "NextCar", "PreviousCar");
        Assert.NotNull(Ui(back, "PlayBTN"));
        Assert.NotNull(Ui(back, "ColorSelectionPanel"));
        Assert.Null(Ui(back, "BuyBTN"));
    }

    [Theory]
    [InlineData(0, "PreviousCar")]
    [InlineData(6, "NextCar")]
    public void Browsing_past_either_end_changes_nothing(int selected, string step)
    {
        var run = MenuRun.Start(("SelectedVehicle", selected), ("car6", 1));
        var car = run.Menu.Player;
        run.Click("GarageBTN");
        run.Click(step);
        Assert.Equal(selected, run.Menu.currentVehicle);
        // Comparing the object, not just the number, shows that the car was not destroyed and
        // spawned again in place.
        Assert.Same(car, run.Menu.Player);
        Assert.False(car!.IsDestroyed);
    }

    [Fact]
    public void Each_step_replaces_the_showroom_car_with_a_still_one_on_the_spot()
    {
        var run = MenuRun.Start();
        run.Click("GarageBTN");
        // Kept before the click, because Menu.Player refers to the new car afterwards.
        var first = run.Menu.Player!;
        var speed = run.Get<UiImage>("SpeedBar").FillAmount;
        Assert.Equal(CarCatalog.DisplayName(0), run.Text("CarName"));
        run.Click("NextCar");
        var second = run.Menu.Player!;
        Assert.Equal(CarCatalog.DisplayName(1), run.Text("CarName"));
        Assert.InRange(run.Get<UiImage>("SpeedBar").FillAmount, speed + 0.01f, 1f);
        Assert.True(first.IsDestroyed);
        // Counts live objects without a parent, so a destroyed car still in the list or a child of
        // the same name does not upset the result.
        Assert.Single(run.Rt.Objects, o => o.Name == "Player" && !o.IsDestroyed && o.Transform.Parent is null);
        Assert.Equal(run.Get("SpawnObject").Transform.Position, second.Transform.Position);
        // The car on show has no driving script and no camera of its own, inactive children
        // included, so it cannot be driven or take over the view.
        Assert.Null(second.GetComponent<PlayerScript>());
        Assert.Null(second.GetComponentInChildren<Camera>(includeInactive: true));
        run.Seconds(1);
        Assert.Equal(run.Get("SpawnObject").Transform.Position, second.Transform.Position);
    }

    [Fact]
    public void Choosing_a_car_records_it_and_goes_on_to_the_modes()
    {
        var run = MenuRun.Start(("car1", 1));
        run.Click("GarageBTN");
        run.Click("NextCar");
        run.Click("PlayBTN");
        Assert.Equal(1, run.Key("SelectedVehicle"));
        Assert.Contains(run.Rt.Analytics.Events, e => e.Text == "carselect_btn");
        Assert.True(run.Active("modeSelection"));
        Assert.False(run.Menu.CameraScript!.EnableTouch);
    }

    [Fact]
    public void Paint_goes_on_the_shared_body_material_of_the_car_on_show()
    {
        var run = MenuRun.Start(("SelectedVehicle", 3), ("car3", 1));
        // Fetched before the click, so finding the new colour on it shows that the paint went into
        // this material and not into a copy.
        var body = CarCatalog.Body(run.Rt, 3);
        run.Click("GarageBTN");
        run.Click("Colors 5");
        Assert.Equal(run.Menu.Colors[5], body.GetColor(Material.SpecColor));
        Assert.Equal(run.Menu.Colors[5], body.Color);
        Assert.Same(body, run.Menu.CarsMAterial[3]);
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(1, 0)]
    public void Video_offers_write_the_request_and_only_car_two_marks_the_third_car_unlock(int car, int thirdCar)
    {
        var run = MenuRun.Start(("SelectedVehicle", car), ("TotalPoints", 300));
        // Both cars write the request, but the third-car mark becomes 1 for car 2 and stays 0 for
        // car 1.
        run.Menu.unlockBikeWatchVideo();
        Assert.Equal(1, run.Key("RewardAdCallDB"));
        Assert.Equal(thirdCar, run.Key("RewardAdthirdcar"));

        var fresh = MenuRun.Start();
        fresh.Click("get200Coins");
        Assert.Equal(1, fresh.Key("RewardAdCallDB"));
        Assert.Equal(0, fresh.Key("RewardAdthirdcar"));
    }

    [Fact]
    public void The_third_car_reward_through_the_live_menu_shows_car_two_owned_and_the_debt_clamps_to_zero()
    {
        var run = MenuRun.Start(("TotalPoints", 300), ("FirstTime", 1));
        run.Click("GarageBTN");
        run.Click("NextCar");
        run.Click("NextCar");
        Assert.False(run.Active("PlayBTN"));

        // What the ad service does after the video: it knows the menu only through the class-wide instance.
        run.Store.Write("car2", 1);
        // 300 - 800 puts -500 in the record. CheckVehicle shows the car as owned but leaves the
        // old 300 on screen; UpdatePoints then raises the debt to 0 in both record and text.
        run.Store.Write("TotalPoints", run.Key("TotalPoints") - 800);
        MainMenuManager.instanceMM!.CheckVehicle();
        Assert.True(run.Active("PlayBTN"));
        Assert.Equal("300", run.Text("TotalCoins"));
        run.Menu.UpdatePoints();
        Assert.Equal(0, run.Key("TotalPoints"));
        Assert.Equal("0", run.Text("TotalCoins"));
    }

    [Fact]
    public void A_reward_paid_in_the_menu_shows_at_once_and_a_menu_that_is_gone_stops_listening()
    {
        var run = MenuRun.Start(("TotalPoints", 500), ("FirstTime", 1));
        run.Store.Write("TotalPoints", 700);
        AdCallerScriptCombo.RaiseUpdateScore();
        Assert.Equal("700", run.Text("TotalCoins"));

        run.Rt.LoadSceneAsync(SceneNames.Race);
        run.Frames(2);
        // A menu still listening would turn a negative balance into 0, so -5 surviving the event
        // shows that the old menu did not answer it.
        run.Store.Write("TotalPoints", -5);
        AdCallerScriptCombo.RaiseUpdateScore();
        Assert.Equal(-5, run.Key("TotalPoints"));
    }

    [Fact]
    public void A_chosen_paint_is_kept_beside_the_record_and_worn_after_the_program_restarts()
    {
        using var dir = new TempFolder();
        var script = dir.File("clicks.txt", "8 click GarageBTN\n8.5 click Colors 3\n");
        var (exit, report, errors) = HeadlessRun.Run("--start", "Menu", "--set", "autoclick=1", "--set", "policyshow=1", "--seconds", "9", "--data-dir", dir.Path, "--script", script);
        Assert.Equal(0, exit);
        Assert.Equal("", errors);
        Assert.DoesNotContain(report.GetProperty("store").EnumerateObject(), key => key.Name.Contains("paint", StringComparison.OrdinalIgnoreCase));
        Assert.True(File.Exists(dir.File(CarPaints.FileName)));

        var scenes = new SceneCatalog();
        GameScenes.Register(scenes);
        var log = new LogBook();
        // Plays the restart inside this process: a new runtime with two stores over the same
        // folder, one for the record and one for the paints file.
        var rt = new Runtime(new RuntimeSetup { Scenes = scenes, Store = new FileProgressStore(dir.Path, log), Paints = new FileProgressStore(dir.Path, log, CarPaints.FileName, CarPaints.What), Seed = 1 });
        rt.LoadSceneNow(SceneNames.Menu);
        rt.Tick(SceneRun.Frame);
        var menu = rt.FindObjectOfType<MainMenuManager>()!;
        var wanted = menu.Colors[3];
        foreach (var worn in new[] { menu.CarsMAterial[0].Color, CarCatalog.Body(rt, 0).GetColor(Material.SpecColor) })
        {
            // The tolerance is a little above 1/255 (about 0.0039), so a channel that is off by
            // one 8-bit step still passes.
            Assert.Equal(wanted.R, worn.R, 0.005f);
            Assert.Equal(wanted.G, worn.G, 0.005f);
            Assert.Equal(wanted.B, worn.B, 0.005f);
        }

        // Checked first, because the next line can show that the paint did not spill onto car one
        // just if the two colours differ.
        Assert.NotEqual(CarCatalog.Paint(1), wanted);
        Assert.Equal(CarCatalog.Paint(1), CarCatalog.Body(rt, 1).Color);
    }

    [Fact]
    public void A_negative_balance_is_written_back_as_zero_at_menu_start()
    {
        var run = MenuRun.Start(("TotalPoints", -300), ("FirstTime", 1));
        Assert.Equal(0, run.Key("TotalPoints"));
        Assert.Equal("0", run.Text("TotalCoins"));
    }

    [Theory]
    [InlineData(3, 4)]
    [InlineData(6, 6)]
    public void Back_from_a_levels_change_car_button_the_garage_opens_once_on_the_next_car(int selected, int shown)
    {
        // The flag is class-wide and has to be set before the menu starts, because the menu picks
        // its opening panel then.
        var run = MenuRun.Start([("SelectedVehicle", selected)], before: _ => IngameManager.carChangeMenu = true);
        Assert.True(run.Active("MainMenuPanel2"));
        Assert.False(run.Active("MainMenuPanel"));
        // The garage opens one car further on, 3 to 4, but stays at 6 as there is no car after it.
        // The saved choice does not move.
        Assert.Equal(shown, run.Menu.currentVehicle);
        Assert.Equal(selected, run.Key("SelectedVehicle"));

        // Back in the menu later (from a race, say), it opens as usual on the chosen car.
        run.Rt.LoadScene(1);
        run.Frames(2);
        // The main panel opens this time, so the first menu must have cleared the flag.
        Assert.True(run.Active("MainMenuPanel"));
        Assert.False(run.Active("MainMenuPanel2"));
        Assert.Equal(selected, run.Menu.currentVehicle);
    }

    [Theory]
    [InlineData(30, 30, true)]
    [InlineData(30, 2, false)]
    [InlineData(0, 0, false)]
    public void Letting_go_of_a_drag_keeps_turning_a_moment_only_after_a_move_on_both_axes(int dx, int dy, bool lingers)
    {
        var run = MenuRun.Start();
        run.Click("GarageBTN");
        var cam = run.Menu.CameraScript!;
        var area = run.Get<UiButton>("ShowroomDragArea");
        run.Rt.Input.MousePosition = new Vector2(500, 400);
        area.Press();
        run.Frames(1);
        // The move is split over two frames; rounding in the halves does no harm, as the next
        // position is set from (500, 400) again.
        run.Rt.Input.MousePosition = new Vector2(500 + dx / 2, 400 + dy / 2);
        run.Frames(1);
        run.Rt.Input.MousePosition = new Vector2(500 + dx, 400 + dy);
        run.Frames(1);
        Assert.Equal(dx != 0 || dy != 0, RotateCamera.isDrag);

        area.Release();
        run.Frames(1);
        // The totals are measured from the press. After the release 30 by 30 keeps turning but 30
        // by 2 does not, so a small move on one axis is not enough.
        Assert.Equal(new Vector2(dx, dy), new Vector2(cam.xMouseMoved, cam.yMouseMoved));
        Assert.Equal(lingers, RotateCamera.isDrag);
        run.Frames(3);
        Assert.False(RotateCamera.isDrag);
    }

    [Fact]
    public void Dragging_in_the_garage_turns_the_showroom_camera_but_not_once_it_is_switched_off()
    {
        var run = MenuRun.Start();
        run.Click("GarageBTN");
        var cam = run.Menu.CameraScript!;
        Assert.True(cam.EnableTouch);
        Assert.InRange(cam.y, cam.yMinLimit, cam.yMaxLimit);

        // Drags 200 pixels to the right in ten steps of 20, one a frame, and returns how far the
        // camera's x moved. The five frames after the release are included, so a lingering turn is
        // part of the result.
        float Drag()
        {
            var before = cam.x;
            var area = run.Get<UiButton>("ShowroomDragArea");
            run.Rt.Input.MousePosition = new Vector2(400, 400);
            area.Press();
            run.Frames(1);
            for (var i = 1; i <= 10; i++)
            {
                run.Rt.Input.MousePosition = new Vector2(400 + 20 * i, 400);
                run.Frames(1);
            }

            area.Release();
            run.Frames(5);
            return cam.x - before;
        }

        // 200 pixels turn the camera by roughly 20, about 0.1 a pixel. This first drag also gives
        // the second one its meaning: the same movement does turn the camera while the script is
        // on.
        Assert.InRange(Drag(), 15f, 25f);
        run.Menu.DisableCameraScript();
        Assert.InRange(Drag(), 0f, 3f);
        Assert.False(RotateCamera.isDrag);
    }
}
