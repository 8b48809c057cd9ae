/*
 * Drives the KEYS page in a live menu, tapping keys and pad buttons and reading the slot labels
 * and the message line. A slot is first put into its waiting state by Enter or a click, and the
 * next tap is then bound, refused or ignored. Each test begins from the same opened page and
 * follows one way out of that wait.
 */
using Stuntfall.Engine.Input;
using Stuntfall.Game.Menu;

namespace Stuntfall.Game.Tests.Menu;

/// <summary>The KEYS page played by keyboard and pad alone: the keys that start and end a wait are not the ones bound.</summary>
public class KeysPageTests
{
    private static MenuRun OpenKeysPage()
    {
        var run = MenuRun.Start(("policyshow", 1));
        run.Seconds(7.5);
        run.Click("SettingBTn");
        run.Click("SettingsTabKeys");
        return run;
    }

    [Fact]
    public void Enter_on_a_slot_waits_for_the_next_key_and_the_menus_keys_are_refused_without_acting()
    {
        var run = OpenKeysPage();
        run.Tap(Key.Down);
        // The focused slot's name is read rather than assumed, so the test holds whichever key
        // slot Down reaches first.
        var slot = run.Rt.Ui.Focus.Current!.GameObject.Name;
        Assert.StartsWith("KeySlot ", slot, StringComparison.Ordinal);

        run.Tap(Key.Enter);
        Assert.Equal(KeyRebinding.Waiting, run.Text(slot + " Label"));

        // Escape and the arrows belong to the menus: refused, and neither closes the dialog nor moves the focus.
        run.Tap(Key.Escape);
        Assert.Equal("NOTHING CHANGED", run.Text("Keys Message"));
        Assert.True(run.Active("SettingsPanel"));
        // Escape ended the wait, so Enter has to open it again. Tab is refused but leaves the slot
        // waiting, which is why K below needs no further Enter.
        run.Tap(Key.Enter);
        run.Tap(Key.Tab);
        Assert.StartsWith("TAB IS KEPT FOR MOVING IN THE MENUS", run.Text("Keys Message"), StringComparison.Ordinal);
        Assert.Equal(slot, run.Rt.Ui.Focus.Current!.GameObject.Name);

        run.Tap(Key.K);
        Assert.Equal("K", run.Text(slot + " Label"));
        Assert.Contains(run.Rt.Settings.Keys.Lines(), l => l.StartsWith("keys.", StringComparison.Ordinal) && l.Contains('K', StringComparison.Ordinal));
    }

    [Fact]
    public void A_pad_slot_takes_the_next_pad_button_and_the_car_answers_to_it()
    {
        var run = OpenKeysPage();
        run.Click("PadSlot reset");
        Assert.Equal(KeyRebinding.Waiting, run.Text("PadSlot reset Label"));
        // A keyboard key neither fills a waiting pad slot nor ends its wait; the left trigger,
        // already the brake, is refused and the slot goes on waiting too.
        run.Tap(Key.W);
        Assert.Equal(KeyRebinding.Waiting, run.Text("PadSlot reset Label"));
        run.Tap(PadButton.LeftTrigger);
        Assert.StartsWith("LT IS ALREADY USED FOR BRAKE", run.Text("Keys Message"), StringComparison.Ordinal);
        run.Tap(PadButton.West);
        Assert.Equal(("X", "RESET CAR: X"), (run.Text("PadSlot reset Label"), run.Text("Keys Message")));

        run.Rt.Input.Pad.SetButton(PadButton.West, true);
        Assert.True(run.Rt.Input.Held(GameAction.Reset));
        // North is the default reset button. With it down and West released, Held must turn false,
        // which shows that the new button replaced the old one instead of joining it.
        run.Rt.Input.Pad.SetButton(PadButton.North, true);
        run.Rt.Input.Pad.SetButton(PadButton.West, false);
        Assert.False(run.Rt.Input.Held(GameAction.Reset));
    }

    [Fact]
    public void Leaving_the_page_mid_wait_gives_the_keys_back_to_the_menus()
    {
        var run = OpenKeysPage();
        run.Click("KeySlot camera 2");
        run.Click("SettingsTabSound");
        // With the wait dropped by the tab change, Escape closes the dialog again. Had the wait
        // lived on, Escape would have been spent on ending it and the panel would still be open.
        run.Tap(Key.Escape);
        Assert.False(run.Active("SettingsPanel"));

        run.Click("SettingBTn");
        run.Click("SettingsTabKeys");
        Assert.Equal(("C", "-"), (run.Text("KeySlot camera 1 Label"), run.Text("KeySlot camera 2 Label")));
    }
}
