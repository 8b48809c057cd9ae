using Stuntfall.Engine.Core;
using Stuntfall.Engine.Input;
using Stuntfall.Engine.Store;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Menu;

/// <summary>
/// The keys page: a slot pressed waits for the next key (or pad button) and binds it to its action, saved at once.
/// A key that another action beside it uses, or one the menus keep, is refused with a message and the slot goes on
/// waiting; Escape stops the wait and changes nothing.
/// </summary>
public sealed class KeyRebinding : Component
{
    public const string Waiting = "...";

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly PadButton[] AllButtons = Enum.GetValues<PadButton>();

    /// <summary>One caption per key slot, action by action (<see cref="KeyBindings.KeySlots"/> each).</summary>
    public List<UiText> keyCaptions = new();

    /// <summary>One caption per action's pad button.</summary>
    public List<UiText> padCaptions = new();

    public UiText? message;

    private GameAction? _action;
    private int _slot;
    private long _since;

    private PlayerSettings Settings => Runtime.Settings;

    protected override void OnEnable()
    {
        StopListening();
        Say("");
        Refresh();
    }

    protected override void OnDisable() => StopListening();

    /// <summary>The next key pressed goes into this slot of the action.</summary>
    public void ListenKey(GameAction action, int slot) => Listen(action, slot, "PRESS A KEY FOR ");

    /// <summary>The next pad button pressed becomes the action's.</summary>
    public void ListenPad(GameAction action) => Listen(action, -1, "PRESS A PAD BUTTON FOR ");

    public void ResetKeys()
    {
        StopListening();
        Settings.Keys.Reset();
        Settings.Save();
        Say("EVERY KEY IS BACK AS IT CAME");
        Refresh();
    }

    protected override void Update()
    {
        // The press that opened the wait is not the key to bind.
        if (_action is not { } action || Runtime.Time.FrameCount == _since)
        {
            return;
        }

        var input = Runtime.Input;
        if (input.Pressed(Key.Escape))
        {
            StopListening();
            Say("NOTHING CHANGED");
            Refresh();
            return;
        }

        if (_slot >= 0)
        {
            foreach (var key in AllKeys)
            {
                if (key != Key.None && input.Pressed(key))
                {
                    Answer(action, KeyLabels.Of(key), Settings.Keys.BindKey(action, _slot, key));
                    return;
                }
            }

            return;
        }

        foreach (var button in AllButtons)
        {
            if (input.Pad.Pressed(button))
            {
                Answer(action, KeyLabels.Of(button), Settings.Keys.BindPad(action, button));
                return;
            }
        }
    }

    private void Listen(GameAction action, int slot, string prompt)
    {
        _action = action;
        _slot = slot;
        _since = Runtime.Time.FrameCount;
        Runtime.Ui.Focus.Listening = true;
        Refresh();
        Say(prompt + KeyLabels.Of(action) + "  (ESC: LEAVE AS IT IS)");
    }

    private void Answer(GameAction action, string what, BindAnswer answer)
    {
        if (answer.Outcome is BindOutcome.UsedBy or BindOutcome.Kept)
        {
            Say(KeyLabels.Refusal(what, answer) + ": TRY ANOTHER");
            return;
        }

        StopListening();
        Settings.Save();
        Say(KeyLabels.Of(action) + ": " + what);
        Refresh();
    }

    private void StopListening()
    {
        _action = null;
        Runtime.Ui.Focus.Listening = false;
    }

    private void Refresh()
    {
        var keys = Settings.Keys;
        for (var a = 0; a < padCaptions.Count; a++)
        {
            var action = KeyBindings.Actions[a];
            for (var s = 0; s < KeyBindings.KeySlots; s++)
            {
                Show(keyCaptions[a * KeyBindings.KeySlots + s], _action == action && _slot == s, KeyLabels.Of(keys.KeyAt(action, s)));
            }

            Show(padCaptions[a], _action == action && _slot < 0, KeyLabels.Of(keys.PadAt(action)));
        }
    }

    /// <summary>A slot shows what it holds, or lights up while it waits.</summary>
    private static void Show(UiText caption, bool waiting, string held)
    {
        caption.Text = waiting ? Waiting : held;
        if (caption.Transform.Parent?.GameObject.GetComponent<UiImage>() is { } slot)
        {
            slot.Color = waiting ? MenuArt.Accent : MenuArt.Idle;
        }
    }

    private void Say(string text)
    {
        if (message is not null)
        {
            message.Text = text;
        }
    }
}
