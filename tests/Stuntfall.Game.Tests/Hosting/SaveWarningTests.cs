/*
 * Runs the real sandbox scene over a file store whose folder or record is made unusable, and looks
 * for the warning strip after a tick. Clicking CountBTN changes the count and so causes a save;
 * the strip then shows how that save went. One test lets saving recover, the other keeps the
 * record out of reach for the whole run.
 */
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Store;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Scenes;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Tests.Hosting;

/// <summary>The on-screen warning of a record that cannot be saved: shown across scenes, gone at the first good save.</summary>
public class SaveWarningTests
{
    [Fact]
    public void The_warning_shows_while_saves_fail_stays_across_scene_loads_and_clears_once_one_works()
    {
        using var dir = new TempFolder();
        var folder = Path.Combine(dir.Path, "data");
        var scenes = new SceneCatalog();
        GameScenes.Register(scenes);
        var rt = new Runtime(new RuntimeSetup { Scenes = scenes, Store = new FileProgressStore(folder, new LogBook()) });
        SaveWarning.Attach(rt);
        rt.LoadSceneNow(SceneNames.Sandbox);
        rt.Tick(1 / 60.0);
        Assert.False(Shown(rt));

        // A file where the data folder was: the folder cannot come back.
        Directory.Delete(folder, recursive: true);
        File.WriteAllText(folder, "");
        rt.FindByName("CountBTN")!.GetComponent<UiButton>()!.Click();
        rt.Tick(1 / 60.0);
        Assert.True(Shown(rt));

        rt.LoadScene(SceneNames.Sandbox);
        // The ticks let the requested load take effect, so the strip is looked for in the newly
        // loaded scene.
        rt.Tick(1 / 60.0);
        rt.Tick(1 / 60.0);
        Assert.True(Shown(rt));

        File.Delete(folder);
        rt.FindByName("CountBTN")!.GetComponent<UiButton>()!.Click();
        rt.Tick(1 / 60.0);
        Assert.False(Shown(rt));
        // The count is 2 because the click whose save failed was kept in memory and reached the
        // file with the second one. A new store reads it, so the value comes from disk.
        Assert.Equal(2, new FileProgressStore(folder, new LogBook()).Read(SandboxCounter.Key));
    }

    [Fact]
    public void A_record_the_game_may_not_read_says_nothing_is_saved_this_run_and_stays_untouched()
    {
        using var dir = new TempFolder();
        var seed = new FileProgressStore(dir.Path, new LogBook());
        seed.Write(SandboxCounter.Key, 5);
        var main = Path.Combine(dir.Path, FileProgressStore.FileName);
        var before = File.ReadAllBytes(main);
        var scenes = new SceneCatalog();
        GameScenes.Register(scenes);

        // Another holder's exclusive opening makes the read fail as missing permissions would.
        using (new FileStream(main, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            // The store must be created while the file is held, so that its first reading of the
            // record is the one that fails.
            var rt = new Runtime(new RuntimeSetup { Scenes = scenes, Store = new FileProgressStore(dir.Path, new LogBook()) });
            SaveWarning.Attach(rt);
            rt.LoadSceneNow(SceneNames.Sandbox);
            rt.FindByName("CountBTN")!.GetComponent<UiButton>()!.Click();
            rt.Tick(1 / 60.0);

            Assert.True(Shown(rt));
            Assert.Equal(SaveWarning.StoppedMessage, rt.FindByName("SaveWarningText")!.GetComponent<UiText>()!.Text);
        }

        // Compared only after the block has closed the exclusive stream, which would have kept
        // this read out as well. The click made meanwhile must not have changed a byte.
        Assert.Equal(before, File.ReadAllBytes(main));
    }

    /// <summary>
    /// False both when no strip exists and when one exists but is hidden, since the pattern does
    /// not match null.
    /// </summary>
    private static bool Shown(Runtime rt) => rt.FindByName("SaveWarningStrip") is { ActiveInHierarchy: true };
}
