using Stuntfall.Engine.Input;

namespace Stuntfall.Game.Levels;

/// <summary>
/// A level's pause by keys and by the window: P or the pad's start button opens the pause panel and closes it again
/// (Escape does through the back step <see cref="LevelKeys"/> wires); a window sent away pauses as the pause button
/// does, and coming back leaves the panel up, so nothing resumes until the player says so. Sent away while the level
/// cannot pause yet (a countdown), it pauses as soon as it can.
/// </summary>
public sealed class LevelPause(ILevelPause level)
{
    // Whether the level has paused for the present time away, so resuming while still away does not pause again.
    private bool _pausedForFocus;

    /// <summary>Once a frame, from the controller's update.</summary>
    public void Update(InputState input)
    {
        if (input.Pressed(GameAction.Pause))
        {
            Toggle();
        }

        if (input.WindowFocused)
        {
            _pausedForFocus = false;
        }
        else if (!_pausedForFocus && level.PausePanel is { } panel && level.CanPause)
        {
            _pausedForFocus = true;
            if (!panel.ActiveSelf)
            {
                level.PauseButton(panel);
            }
        }
    }

    /// <summary>Opens the pause panel while driving, closes it while paused.</summary>
    public void Toggle()
    {
        if (level.PausePanel is not { } panel)
        {
            return;
        }

        if (panel.ActiveSelf)
        {
            level.ResumeButton(panel);
        }
        else if (level.CanPause)
        {
            level.PauseButton(panel);
        }
    }
}
