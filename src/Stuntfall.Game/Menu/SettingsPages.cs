/*
 * Shows the player's settings as text and changes them from button presses. Each Step or Toggle
 * method hands a small action to Change, which applies it, saves the settings and then redraws the
 * value labels. The labels are read back from Settings and hold no state of their own. Enabling
 * the component returns to the first page and refreshes the values, so changes made elsewhere show
 * up on opening.
 */
using System.Globalization;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Rendering;
using Stuntfall.Engine.Store;
using Stuntfall.Engine.UI;

namespace Stuntfall.Game.Menu;

/// <summary>
/// The pages of the settings dialog beyond the stored steering and sound flags: music and effects volumes, tilt
/// sensitivity, display quality, fullscreen, vsync, the frame counter and the ghost car, all in the player's settings file.
/// </summary>
public sealed class SettingsPages : Component
{
    public const int VolumeStep = 10;
    public const int TiltStep = 25;

    /// <summary>
    /// Pages and tabs are matched by index. ShowPage reads a tab for every page, so tabs needs at
    /// least as many entries, in the same order.
    /// </summary>
    public List<GameObject> pages = new();
    public List<UiImage> tabs = new();
    public UiText? musicValue;
    public UiText? effectsValue;
    public UiText? tiltValue;
    public UiText? qualityValue;
    public UiText? fullscreenValue;
    public UiText? vsyncValue;
    public UiText? counterValue;
    public UiText? ghostValue;

    private PlayerSettings Settings => Runtime.Settings;

    protected override void OnEnable()
    {
        ShowPage(0);
        Refresh();
    }

    /// <summary>
    /// An index outside the list hides every page and leaves all tabs idle.
    /// </summary>
    public void ShowPage(int page)
    {
        for (var i = 0; i < pages.Count; i++)
        {
            pages[i].SetActive(i == page);
            tabs[i].Color = i == page ? MenuArt.Accent : MenuArt.Idle;
        }
    }

    public void StepMusic(int steps) => Change(() => Settings.MusicVolume += steps * VolumeStep);

    public void StepEffects(int steps) => Change(() => Settings.EffectsVolume += steps * VolumeStep);

    public void StepTilt(int steps) => Change(() => Settings.TiltSensitivity += steps * TiltStep);

    /// <summary>Automatic, then 0 to 5, and round again.</summary>
    public void StepQuality(int steps) => Change(() =>
    {
        // The cycle has one place for automatic and one for each level from 0 to Highest, so a
        // Highest of 5 gives 7 places.
        var count = QualitySettings.Highest + 2;
        // Quality is shifted up by one so that automatic, -1, becomes place 0. Adding count keeps
        // the sum from going negative on a backward step: from -1 with steps -1, (0 - 1 + 7) % 7 =
        // 6, which is level 5. From 5 with steps 1, 14 % 7 = 0, automatic again.
        var at = (Settings.Quality + 1 + steps % count + count) % count;
        Settings.Quality = at - 1;
    });

    public void ToggleFullscreen() => Change(() => Settings.Fullscreen = !Settings.Fullscreen);

    public void ToggleVsync() => Change(() => Settings.Vsync = !Settings.Vsync);

    public void ToggleCounter() => Change(() => Settings.FrameCounter = !Settings.FrameCounter);

    public void ToggleGhost() => Change(() => Settings.Ghost = !Settings.Ghost);

    private void Change(Action change)
    {
        change();
        Settings.Save();
        Refresh();
    }

    private void Refresh()
    {
        Show(musicValue, Percent(Settings.MusicVolume));
        Show(effectsValue, Percent(Settings.EffectsVolume));
        Show(tiltValue, Percent(Settings.TiltSensitivity));
        // Automatic is tested first because its value of -1 is no index into Names.
        Show(qualityValue, Settings.Quality == PlayerSettings.AutomaticQuality ? "AUTO" : QualitySettings.Names[Settings.Quality].ToUpperInvariant());
        Show(fullscreenValue, OnOff(Settings.Fullscreen));
        Show(vsyncValue, OnOff(Settings.Vsync));
        Show(counterValue, OnOff(Settings.FrameCounter));
        Show(ghostValue, OnOff(Settings.Ghost));
    }

    private static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + "%";

    private static string OnOff(bool on) => on ? "ON" : "OFF";

    /// <summary>
    /// A label that was not wired up is skipped, so a dialog may leave some of them out.
    /// </summary>
    private static void Show(UiText? text, string value)
    {
        if (text is not null)
        {
            text.Text = value;
        }
    }
}
