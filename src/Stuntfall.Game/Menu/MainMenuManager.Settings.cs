/*
 * Restores the stored control scheme, car and sound state at menu start, and flips the sound on
 * request. Start calls SetValues before it spawns the showroom car, because that spawn indexes the
 * car list with currentVehicle. Restore and toggle both go through SoundIs, which stores nothing
 * itself.
 */
using Stuntfall.Engine.UI;
using Stuntfall.Game.Progress;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Menu;

/// <summary>The sound setting, the first-run set-up, and the stored settings shown at menu start (the scheme buttons are <see cref="ControlSchemeChoice"/>).</summary>
public sealed partial class MainMenuManager
{
    public const float MusicVolume = 0.5f;
    public const float ButtonVolume = 1f;

    public UiImage? soundIMG;
    public string? SoundOn;
    public string? SoundOff;
    public bool CheckSound;

    public void SetValues()
    {
        var store = Runtime.Store;
        // Comes before the reads below, so they see the record as the set-up leaves it.
        FirstRun.SetUp(store);

        ShowScheme(StoredRange.Controls(Runtime));
        currentVehicle = StoredRange.SelectedCar(Runtime);
        // A value other than 0 or 1 matches no case and leaves picture, volumes and CheckSound as
        // they were.
        switch (store.Read(ProgressKeys.SoundControl))
        {
            case 1:
                SoundIs(true);
                break;
            case 0:
                SoundIs(false);
                break;
        }
    }

    /// <summary>
    /// Flips CheckSound, not the stored value, so it relies on SetValues having synced the two.
    /// </summary>
    public void ControlSound()
    {
        CheckSound = !CheckSound;
        SoundIs(CheckSound);
        Runtime.Store.Write(ProgressKeys.SoundControl, CheckSound ? 1 : 0);
    }

    /// <summary>
    /// Mutes by volume alone: a source at 0 isn't stopped, and turning sound on only raises its
    /// volume again.
    /// </summary>
    private void SoundIs(bool on)
    {
        CheckSound = on;
        MenuArt.Show(soundIMG, on ? SoundOn : SoundOff);
        if (BackGroundMusic is not null)
        {
            BackGroundMusic.Volume = on ? MusicVolume : 0f;
        }

        if (ButtonClickSound is not null)
        {
            ButtonClickSound.Volume = on ? ButtonVolume : 0f;
        }

        if (ButtonBackSound is not null)
        {
            ButtonBackSound.Volume = on ? ButtonVolume : 0f;
        }
    }
}
