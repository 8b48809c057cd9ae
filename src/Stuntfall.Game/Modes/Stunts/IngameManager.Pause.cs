/*
 * Freezes play under the pause panel and restores it on resume. The Hold calls note what they hid,
 * so the Release calls bring back only what was showing before, such as a walker's controls or the
 * old-car offer.
 */
using Stuntfall.Engine.Core;
using Stuntfall.Game.Progress;

namespace Stuntfall.Game.Modes.Stunts;

public sealed partial class IngameManager
{
    public void PauseButton(GameObject panel)
    {
        panel.SetActive(true);
        HideObjects();
        HoldWalkers();
        HoldOldCarOffer();
        Write(ProgressKeys.PauseAdCallDB, 1);
        showbanner = true;
        bannerShowRectangle();
        Runtime.Audio.ListenerVolume = 0f;
        Runtime.Time.TimeScale = 0f;
    }

    public void ResumeButton(GameObject panel)
    {
        Runtime.Time.TimeScale = 1f;
        panel.SetActive(false);
        Runtime.Audio.ListenerVolume = 1f;
        ShowObjects();
        ReleaseWalkers();
        ReleaseOldCarOffer();
        showbanner = false;
        StartRoutine(bannersHideRepeat());
    }
}
