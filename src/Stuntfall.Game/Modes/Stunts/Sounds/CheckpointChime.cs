/*
 * Compares the current level's markers with their state one frame earlier and plays the source for
 * each that went from on to off. The array and its states are kept between frames.
 */
using Stuntfall.Engine.Core;

namespace Stuntfall.Game.Modes.Stunts.Sounds;

/// <summary>Chimes when one of the level's checkpoint markers switches off as the car passes it.</summary>
public sealed class CheckpointChime : LevelSound
{
    private GameObject[] _markers = [];
    private bool[] _lit = [];

    protected override void Update()
    {
        if (Manager is null || Manager.LevlesScript.Length == 0)
        {
            return;
        }

        var markers = Manager.LevlesScript[Math.Clamp(Manager.currentLevel, 0, Manager.LevlesScript.Length - 1)].CheckPointsArea;
        if (!ReferenceEquals(markers, _markers))
        {
            // A different array means the first look at a level: take its states without a sound,
            // so markers already off do not chime.
            _markers = markers;
            _lit = new bool[markers.Length];
            for (var i = 0; i < markers.Length; i++)
            {
                _lit[i] = markers[i].ActiveSelf;
            }

            return;
        }

        for (var i = 0; i < markers.Length; i++)
        {
            var lit = markers[i].ActiveSelf;
            if (_lit[i] && !lit)
            {
                Source?.Play();
            }

            _lit[i] = lit;
        }
    }
}
