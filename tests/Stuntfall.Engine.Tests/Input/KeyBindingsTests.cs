/*
 * Checks the rules for rebinding keys and pad buttons, how bindings are written to and read from
 * text lines, and how the input state uses them. Most tests start from a new KeyBindings, which
 * holds the default bindings, and compare against a second new one, so few defaults are spelled
 * out here. Refusals must leave the bindings as they were, whether they come from a bind call or
 * from a line of text.
 */
using Stuntfall.Engine.Input;

namespace Stuntfall.Engine.Tests.Input;

public class KeyBindingsTests
{
    /// <summary>
    /// A key may serve two actions that are not used side by side. LeftShift is refused for Jump
    /// because another action holds it, yet Handbrake may take it, and Confirm may take W although
    /// Accelerate has it. Kept marks keys that are held back whatever the action, and Unchanged
    /// means the action already has that key.
    /// </summary>
    [Theory]
    [InlineData(GameAction.Accelerate, 1, Key.K, BindOutcome.Bound)]
    [InlineData(GameAction.Accelerate, 0, Key.D, BindOutcome.UsedBy)]
    [InlineData(GameAction.Accelerate, 1, Key.W, BindOutcome.Unchanged)]
    [InlineData(GameAction.Jump, 0, Key.R, BindOutcome.Bound)]
    [InlineData(GameAction.Jump, 0, Key.LeftShift, BindOutcome.UsedBy)]
    [InlineData(GameAction.Handbrake, 0, Key.LeftShift, BindOutcome.Bound)]
    [InlineData(GameAction.Confirm, 0, Key.P, BindOutcome.UsedBy)]
    [InlineData(GameAction.Confirm, 0, Key.W, BindOutcome.Bound)]
    [InlineData(GameAction.Confirm, 0, Key.Up, BindOutcome.Kept)]
    [InlineData(GameAction.Accelerate, 0, Key.Enter, BindOutcome.Kept)]
    [InlineData(GameAction.Reset, 0, Key.Escape, BindOutcome.Kept)]
    [InlineData(GameAction.Camera, 0, Key.F11, BindOutcome.Kept)]
    [InlineData(GameAction.Pause, 0, Key.Tab, BindOutcome.Kept)]
    public void A_key_is_taken_unless_an_action_beside_it_or_the_menus_use_it(GameAction action, int slot, Key key, BindOutcome outcome)
    {
        var b = new KeyBindings();
        var changes = 0;
        b.Changed += () => changes++;
        Assert.Equal(outcome, b.BindKey(action, slot, key).Outcome);
        // After anything but Bound the slot must still hold its default, read from an untouched
        // KeyBindings.
        Assert.Equal(outcome == BindOutcome.Bound ? key : new KeyBindings().KeyAt(action, slot), b.KeyAt(action, slot));
        // Changed is raised once for a real change and not at all for a refusal or for a key the
        // action already had.
        Assert.Equal(outcome == BindOutcome.Bound ? 1 : 0, changes);
    }

    [Theory]
    [InlineData(GameAction.Accelerate, PadButton.West, BindOutcome.Bound)]
    [InlineData(GameAction.Accelerate, PadButton.South, BindOutcome.UsedBy)]
    [InlineData(GameAction.Brake, PadButton.RightTrigger, BindOutcome.UsedBy)]
    [InlineData(GameAction.Confirm, PadButton.East, BindOutcome.Kept)]
    [InlineData(GameAction.Run, PadButton.DpadUp, BindOutcome.Bound)]
    public void A_pad_button_follows_the_same_rules(GameAction action, PadButton button, BindOutcome outcome) =>
        Assert.Equal(outcome, new KeyBindings().BindPad(action, button).Outcome);

    [Fact]
    public void The_refusal_names_the_action_that_holds_the_key()
    {
        var answer = new KeyBindings().BindKey(GameAction.Brake, 1, Key.Space);
        // The answer carries the holder as well as the outcome, so the whole value is compared.
        // Space belongs to Handbrake by default.
        Assert.Equal(BindAnswer.UsedBy(GameAction.Handbrake), answer);
    }

    [Fact]
    public void The_keys_the_game_comes_with_keep_its_own_rules()
    {
        var b = new KeyBindings();
        foreach (var action in KeyBindings.Actions)
        {
            for (var slot = 0; slot < KeyBindings.KeySlots; slot++)
            {
                // Empty slots hold Key.None and are passed over, as there is no key to bind again.
                if (b.KeyAt(action, slot) is var key && key != Key.None)
                {
                    Assert.Equal(BindOutcome.Unchanged, b.BindKey(action, slot, key).Outcome);
                }
            }

            // The forced value relies on a rule of the defaults: an action without a pad button
            // would throw here and fail the test.
            Assert.Equal(BindOutcome.Unchanged, b.BindPad(action, b.PadAt(action)!.Value).Outcome);
        }
    }

    [Fact]
    public void The_game_drives_by_the_bound_keys_and_buttons_alone()
    {
        var input = new InputState();
        input.Bindings.BindKey(GameAction.Accelerate, 1, Key.K);
        input.Bindings.BindPad(GameAction.Accelerate, PadButton.West);
        input.SetKey(Key.Up, true);
        // Up must not count as Accelerate once K has taken slot 1.
        Assert.False(input.Held(GameAction.Accelerate));
        input.SetKey(Key.K, true);
        Assert.True(input.Held(GameAction.Accelerate));
        input.SetKey(Key.K, false);
        input.Pad.SetButton(PadButton.West, true);
        // The axis is fed by the bound pad button too, and gives its full value of 1.
        Assert.Equal(1f, input.GetAxis("Vertical"));
        input.Pad.SetButton(PadButton.West, false);
        input.Pad.LeftTrigger = 0.6f;
        // The trigger is set as an amount, not as a button, and 0.6 is enough to count as held.
        Assert.True(input.Held(GameAction.Brake));
    }

    [Theory]
    [InlineData("keys.accelerate", "W Escape")]
    [InlineData("keys.brake", "Enter")]
    [InlineData("keys.reset", "F11")]
    [InlineData("keys.camera", "Tab")]
    [InlineData("keys.confirm", "Up Enter")]
    [InlineData("keys.pause", "Backspace")]
    [InlineData("pad.confirm", "DpadUp")]
    [InlineData("pad.pause", "East")]
    public void A_line_naming_a_key_the_page_keeps_back_is_not_taken(string name, string value)
    {
        var b = new KeyBindings();
        // One kept key spoils the whole line: "W Escape" is refused although W alone would do, and
        // nothing of it is applied.
        Assert.False(b.TryRead(name, value));
        Assert.Equal(new KeyBindings().Lines(), b.Lines());
    }

    [Fact]
    public void Bindings_come_back_from_their_lines_and_reset_to_what_the_game_came_with()
    {
        var b = new KeyBindings();
        // Two bindings are moved off their defaults first, otherwise lines that were ignored on
        // reading would pass unnoticed.
        b.BindKey(GameAction.Reset, 1, Key.T);
        b.BindPad(GameAction.Camera, PadButton.Select);
        var again = new KeyBindings();
        foreach (var line in b.Lines())
        {
            // The line is cut at its first equals sign into the name and the value that TryRead
            // expects.
            var eq = line.IndexOf('=', StringComparison.Ordinal);
            Assert.True(again.TryRead(line[..eq], line[(eq + 1)..]), line);
        }

        Assert.Equal(b.Lines(), again.Lines());
        again.Reset();
        Assert.Equal(new KeyBindings().Lines(), again.Lines());
    }
}
