/*
 * Exercises keyboard, pad and mouse focus over on-screen buttons, from the bare geometry up to
 * whole screens run frame by frame. The geometry tests call FocusGeometry.Nearest on plain
 * rectangles. The screen tests build a canvas with Screen and Button, feed input through Key or
 * the pad, advance the simulation, and then compare the focused button and the list of clicked
 * names. One further test covers sound fading when the window loses focus.
 */
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Input;
using Stuntfall.Engine.Tests.Core;
using Stuntfall.Engine.UI;

namespace Stuntfall.Engine.Tests.UI;

public class UiFocusTests
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    [Theory]
    // A 3×2 grid of 100×60 boxes 40 apart, read left to right: 0 1 2 over 3 4 5.
    [InlineData(0, 1, 0, 1)]
    [InlineData(1, 1, 0, 2)]
    [InlineData(2, 1, 0, -1)]
    [InlineData(1, 0, -1, 4)]
    [InlineData(4, 0, 1, 1)]
    [InlineData(4, -1, 0, 3)]
    [InlineData(3, 0, -1, -1)]
    public void Nearest_button_in_a_direction_keeps_to_the_row_or_column(int from, int dx, int dy, int expected)
    {
        // Y grows upwards: boxes 0 to 2 lie at y 100 and boxes 3 to 5 at y 0. From box 4 at (140,
        // 0), a direction of (0, 1) therefore finds box 1 at (140, 100). An expected -1 means that
        // nothing lies that way, so the search does not wrap round.
        var rects = new List<Rect>();
        for (var i = 0; i < 6; i++)
        {
            rects.Add(new Rect(140 * (i % 3), 100 - 100 * (i / 3), 100, 60));
        }

        Assert.Equal(expected, FocusGeometry.Nearest(rects[from], rects, new Vector2(dx, dy), from));
    }

    [Fact]
    public void Below_a_wide_button_the_one_in_line_wins_over_its_row_neighbours()
    {
        // The wide box spans x from -260 to 260 and overlaps all three boxes below it, so overlap
        // alone cannot decide. The middle one shares its centre at x 0 and must win.
        var wide = new Rect(-260, 0, 520, 110);
        List<Rect> row = [new Rect(-410, -200, 260, 100), new Rect(-130, -200, 260, 100), new Rect(150, -200, 260, 100)];
        Assert.Equal(1, FocusGeometry.Nearest(wide, row, -Vector2.UnitY));
    }

    [Fact]
    public void Keys_move_press_and_skip_what_cannot_be_pressed()
    {
        var (sim, canvas) = Screen();
        var clicks = new List<string>();
        var a = Button(canvas, "A", new Vector2(-300, 0), clicks);
        var locked = Button(canvas, "Locked", new Vector2(0, 0), clicks);
        // This button sits between A and C, so both the Left and the Tab below have to pass over
        // it.
        locked.Interactable = false;
        var c = Button(canvas, "C", new Vector2(300, 0), clicks);
        // Without this mark the expected first focus would not be told apart from plain creation
        // order, since A was made earlier.
        c.FocusFirst = true;
        sim.Frames(1);
        Assert.Same(c, sim.Runtime.Ui.Focus.Current);

        Key(sim, Engine.Input.Key.Left);
        Assert.Same(a, sim.Runtime.Ui.Focus.Current);
        Key(sim, Engine.Input.Key.Enter);
        Assert.Equal(["A"], clicks);

        Key(sim, Engine.Input.Key.Tab);
        Assert.Same(c, sim.Runtime.Ui.Focus.Current);
    }

    [Fact]
    public void The_pad_moves_presses_cycles_and_goes_back()
    {
        var (sim, canvas) = Screen();
        var clicks = new List<string>();
        var a = Button(canvas, "A", new Vector2(0, 200), clicks);
        var b = Button(canvas, "B", new Vector2(0, -200), clicks);
        var backs = 0;
        var focus = sim.Runtime.Ui.Focus;
        focus.SetBack(new GameObject(sim.Runtime, "Scene"), () => backs++);
        sim.Frames(1);
        Assert.Same(a, focus.Current);

        // Holds the button for one frame and releases it for another, so that the next call counts
        // as a new press.
        void Pad(PadButton button)
        {
            sim.Runtime.Input.Pad.SetButton(button, true);
            sim.Frames(1);
            sim.Runtime.Input.Pad.SetButton(button, false);
            sim.Frames(1);
        }

        Pad(PadButton.DpadDown);
        Assert.Same(b, focus.Current);
        Pad(PadButton.South);
        Assert.Equal(["B"], clicks);
        // B was added last, so stepping on from it has to come round to A.
        Pad(PadButton.RightShoulder);
        Assert.Same(a, focus.Current);
        Pad(PadButton.East);
        Assert.Equal(1, backs);

        // The left stick pushed down moves as the d-pad does.
        sim.Runtime.Input.Pad.LeftY = -0.9f;
        sim.Frames(1);
        Assert.Same(b, focus.Current);
        // The stick is centred again so that it does not go on counting as pushed.
        sim.Runtime.Input.Pad.LeftY = 0f;
        sim.Frames(1);
    }

    [Fact]
    public void A_panel_hides_what_lies_beneath_and_its_back_step_closes_it_back_to_the_button_left()
    {
        var (sim, canvas) = Screen();
        var clicks = new List<string>();
        var open = Button(canvas, "Open", new Vector2(0, 200), clicks);
        Button(canvas, "Other", new Vector2(0, -200), clicks);
        var panel = UiBuilder.Fill(canvas, "Panel", new Color(0, 0, 0, 0.5f));
        var close = Button(panel, "Close", Vector2.Zero, clicks);
        panel.SetActive(false);
        open.Clicked += () => panel.SetActive(true);
        close.Clicked += () => panel.SetActive(false);
        var focus = sim.Runtime.Ui.Focus;
        // The back step is given as a button here, so Escape has to act as a press on Close, whose
        // handler hides the panel. The scene's back step below is given as an action instead.
        focus.SetBack(panel, close);
        var sceneBacks = 0;
        focus.SetBack(new GameObject(sim.Runtime, "Scene"), () => sceneBacks++);

        sim.Frames(1);
        Assert.Same(open, focus.Current);
        Key(sim, Engine.Input.Key.Enter);
        sim.Frames(1);
        Assert.Same(close, focus.Current);
        // Other lies straight below Close but under the panel. If covered buttons still counted,
        // focus would move to it.
        Key(sim, Engine.Input.Key.Down);
        Assert.Same(close, focus.Current);

        Key(sim, Engine.Input.Key.Escape);
        sim.Frames(1);
        Assert.False(panel.ActiveSelf);
        Assert.Same(open, focus.Current);
        // Only the back step of the panel on top may run. The scene's runs on the next Escape,
        // once the panel is gone.
        Assert.Equal(0, sceneBacks);
        Key(sim, Engine.Input.Key.Escape);
        Assert.Equal(1, sceneBacks);
    }

    [Fact]
    public void Hold_controls_on_screen_leave_the_keys_to_the_game_and_the_mouse_hides_the_frame()
    {
        var (sim, canvas) = Screen();
        var clicks = new List<string>();
        Button(canvas, "Pause", new Vector2(0, 300), clicks);
        // A button built without a click action acts as a hold control. While it is on screen the
        // focus rests, so Enter must not press Pause.
        var pedal = UiBuilder.Button(canvas, "Pedal", "", Centre, new Vector2(0, -300), new Vector2(100, 100));
        var focus = sim.Runtime.Ui.Focus;
        Key(sim, Engine.Input.Key.Enter);
        Assert.True(focus.Resting);
        Assert.Null(focus.Current);
        Assert.Empty(clicks);

        pedal.GameObject.SetActive(false);
        sim.Frames(1);
        Assert.NotNull(focus.Current);
        Assert.True(focus.Visible);
        // Moving the mouse hides the frame.
        sim.Runtime.Input.MousePosition = new Vector2(400, 300);
        sim.Frames(1);
        Assert.False(focus.Visible);
        // The first key after the mouse only brings the frame back. It must not also press the
        // button, so the click list stays empty.
        Key(sim, Engine.Input.Key.Enter);
        Assert.True(focus.Visible);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_dialog_over_the_road_answers_to_tab_and_enter_while_the_arrows_drive()
    {
        var (sim, canvas) = Screen();
        var clicks = new List<string>();
        UiBuilder.Button(canvas, "Pedal", "", Centre, new Vector2(0, -300), new Vector2(100, 100));
        var dialog = UiBuilder.Rect(canvas, "Dialog").GameObject;
        var buy = Button(dialog, "Buy", new Vector2(-150, 300), clicks);
        var later = Button(dialog, "Later", new Vector2(150, 300), clicks);
        later.FocusFirst = true;
        later.Clicked += () => dialog.SetActive(false);
        var focus = sim.Runtime.Ui.Focus;
        // The dialog has its own back step, and its buttons take focus although the pedal keeps
        // the focus resting for the rest of the screen.
        focus.SetBack(dialog, later);
        sim.Frames(2);
        Assert.True(focus.Resting);
        Assert.Same(later, focus.Current);

        // Buy lies directly to the left, so focus would move there if the arrows were not left to
        // driving.
        Key(sim, Engine.Input.Key.Left);
        Assert.Same(later, focus.Current);
        Key(sim, Engine.Input.Key.Tab);
        Assert.Same(buy, focus.Current);
        // With two buttons, the second Tab comes back round to Later, which Enter then presses.
        Key(sim, Engine.Input.Key.Tab);
        Key(sim, Engine.Input.Key.Enter);
        Assert.Equal(["Later"], clicks);
        Assert.False(dialog.ActiveSelf);
        // The dialog has closed itself and the pedal is still showing, so nothing holds focus any
        // more.
        Assert.Null(focus.Current);
    }

    [Fact]
    public void Sound_fades_out_while_the_window_is_away_and_back_in_after()
    {
        var sim = new Sim();
        var rt = sim.Runtime;
        var music = new GameObject(rt, "Music").AddComponent<Audio.AudioSource>();
        music.Music = true;
        rt.Audio.MusicVolume = 0.5f;
        Assert.Equal(0.5f, rt.Audio.Heard(music));
        rt.Input.WindowFocused = false;
        sim.Seconds(0.2);
        // After 0.2 s the fade must be under way but not finished. By 0.5 s it must have reached
        // exactly zero, and the way back may take no longer.
        Assert.InRange(rt.Audio.Heard(music), 0.1f, 0.4f);
        sim.Seconds(0.3);
        Assert.Equal(0f, rt.Audio.Heard(music));
        rt.Input.WindowFocused = true;
        sim.Seconds(0.5);
        Assert.Equal(0.5f, rt.Audio.Heard(music));
    }

    /// <summary>
    /// At 1920 by 1080 the canvas scale is 1, so positions given in canvas units are also pixels.
    /// </summary>
    private static (Sim Sim, GameObject Canvas) Screen()
    {
        var sim = new Sim();
        sim.Runtime.Screen.Width = 1920;
        sim.Runtime.Screen.Height = 1080;
        return (sim, UiBuilder.Canvas(sim.Runtime, "Canvas"));
    }

    /// <summary>
    /// Each click adds the button's name to the shared list, which lets a test check both which
    /// buttons were pressed and in what order.
    /// </summary>
    private static UiButton Button(GameObject parent, string name, Vector2 at, List<string> clicks) =>
        UiBuilder.Button(parent, name, name, Centre, at, new Vector2(200, 100), () => clicks.Add(name));

    /// <summary>
    /// Runs one frame with the key down and one with it up, so two calls in a row make two separate
    /// presses. A test that counts frames must allow for both.
    /// </summary>
    private static void Key(Sim sim, Key key)
    {
        sim.Runtime.Input.SetKey(key, true);
        sim.Frames(1);
        sim.Runtime.Input.SetKey(key, false);
        sim.Frames(1);
    }
}
