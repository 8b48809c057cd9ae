using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Levels.Driving;

namespace Stuntfall.Game.Modes.Race;

/// <summary>
/// The finish line: counts the opponents across it and tells the controller how many were ahead of each car. A
/// crossing counts once per car, and only after the car has driven its whole route in order, so backing over the
/// line from the grid or cutting across the course wins nothing.
/// </summary>
public sealed class FinishLine : Component
{
    public RaceModeIGM? GameMAnager;
    public int position;

    protected override void Start() => GameMAnager = Runtime.FindObjectOfType<RaceModeIGM>();

    protected override void OnTriggerEnter(Collider other) => Crossing(other);

    // A car whose route is done only once it stands in the gate (its last point lies on the line) finishes there.
    protected override void OnTriggerStay(Collider other) => Crossing(other);

    private void Crossing(Collider other)
    {
        var car = other.GameObject;
        if (other.CompareTag("Player"))
        {
            if (car.GetComponent<PlayerRaceScript>() is { RouteDriven: true } && FinishMark.Note(car))
            {
                GameMAnager?.CheckPosition(position, 0, car);
            }
        }
        else if (other.CompareTag("opponent"))
        {
            if (car.GetComponent<AiDriver>() is { LapDriven: true } && FinishMark.Note(car))
            {
                GameMAnager?.CheckPosition(position, 1, car);
                position++;
            }
        }
    }
}
