using Stuntfall.Engine.UI;
using Stuntfall.Game.Progress;

namespace Stuntfall.Game.Menu;

/// <summary>The control scheme and sound settings, and the first-run set-up that runs before them.</summary>
public sealed partial class MainMenuManager
{
    public const int StartingCoins = 500;
    public const float MusicVolume = 0.5f;
    public const float ButtonVolume = 1f;

    public UiImage? ButtonsControlIMG;
    public UiImage? SteeringControlsIMG;
    public UiImage? TiltControlsIMG;
    public string? ButtonsSelected;
    public string? ButtonsUnselected;
    public string? SteeringSelected;
    public string? SteeringUnselected;
    public string? TiltSelected;
    public string? TiltUnselected;
    public UiImage? soundIMG;
    public string? SoundOn;
    public string? SoundOff;
    public bool CheckSound;

    public void SetValues()
    {
        var store = Runtime.Store;
        if (store.Read(ProgressKeys.FirstTime) == 0)
        {
            store.Write(ProgressKeys.FirstTime, 1);
            store.Write(ProgressKeys.SoundControl, 1);
            store.Write(ProgressKeys.TotalPoints, StartingCoins);
        }

        switch (store.Read(ProgressKeys.Controls))
        {
            case 1:
                ShowScheme(ButtonsUnselected, SteeringSelected, TiltUnselected);
                break;
            case 2:
                ShowScheme(ButtonsUnselected, SteeringUnselected, TiltSelected);
                break;
            default:
                ShowScheme(ButtonsSelected, SteeringUnselected, TiltUnselected);
                break;
        }

        currentVehicle = store.Read(ProgressKeys.SelectedVehicle);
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

    public void SetButtonControls()
    {
        Runtime.Store.Write(ProgressKeys.Controls, 0);
        ShowScheme(ButtonsSelected, SteeringUnselected, TiltUnselected);
    }

    public void SetSteeringControls()
    {
        Runtime.Store.Write(ProgressKeys.Controls, 1);
        ShowScheme(ButtonsUnselected, SteeringSelected, TiltUnselected);
    }

    public void SettiltControls()
    {
        Runtime.Store.Write(ProgressKeys.Controls, 2);
        ShowScheme(ButtonsUnselected, SteeringUnselected, TiltSelected);
    }

    public void ControlSound()
    {
        CheckSound = !CheckSound;
        SoundIs(CheckSound);
        Runtime.Store.Write(ProgressKeys.SoundControl, CheckSound ? 1 : 0);
    }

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

    private void ShowScheme(string? buttons, string? steering, string? tilt)
    {
        MenuArt.Show(ButtonsControlIMG, buttons);
        MenuArt.Show(SteeringControlsIMG, steering);
        MenuArt.Show(TiltControlsIMG, tilt);
    }
}
