/*
 * Handles the pause, resume and skip buttons. ResumeButton undoes a pause by setting time scale
 * and volume back to 1 and closing the panel it is given.
 */
using Stuntfall.Engine.Core;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Modes.Race;

public sealed partial class RaceModeIGM
{
    public void PauseButton(GameObject panel) => PauseAskingEverySecondTime(panel);

    public void ResumeButton(GameObject panel)
    {
        Runtime.Time.TimeScale = 1f;
        panel.SetActive(false);
        Runtime.Audio.ListenerVolume = 1f;
        // Before green the controls stay hidden, and StartingRace shows them when the lights
        // change.
        if (_green)
        {
            ShowObjects();
        }

        showbanner = false;
        StartRoutine(bannersHideRepeat());
    }

    public void SkipBtn() => SkipIntro(SkipButton, Record.CameraPosition);

    public void ShowEnviornment()
    {
    }

    public void checkAd()
    {
    }
}
