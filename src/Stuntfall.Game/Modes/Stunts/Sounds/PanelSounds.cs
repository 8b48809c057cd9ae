
namespace Stuntfall.Game.Modes.Stunts.Sounds;

/// <summary>A fanfare when the level-complete panel comes up, a sting when the failed or time-up panel does.</summary>
public sealed class PanelSounds : LevelSound
{
    private bool _complete;
    private bool _failed;

    protected override void Update()
    {
        if (Manager is null)
        {
            return;
        }

        var complete = Manager.MissionCompletePanel is { ActiveSelf: true };
        var failed = Manager.MissionFailPanel is { ActiveSelf: true } || Manager.timeFinishedPanel is { ActiveSelf: true };
        if (complete && !_complete)
        {
            Source?.Play();
        }

        if (failed && !_failed)
        {
            Second?.Play();
        }

        _complete = complete;
        _failed = failed;
    }
}
