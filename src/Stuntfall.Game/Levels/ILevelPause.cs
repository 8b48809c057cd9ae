using Stuntfall.Engine.Core;

namespace Stuntfall.Game.Levels;

/// <summary>What a level controller gives the shared pause: its panel, whether play can pause now, and the pause and resume buttons' work.</summary>
public interface ILevelPause
{
    GameObject? PausePanel { get; }

    bool CanPause { get; }

    void PauseButton(GameObject panel);

    void ResumeButton(GameObject panel);
}
