using Stuntfall.Engine.Core;

namespace Stuntfall.Game.Levels.Driving;

/// <summary>The game time a car crossed its finish line, kept on the car; a car finishes once.</summary>
public sealed class FinishMark : Component
{
    public double Time { get; private set; }

    public static bool HasFinished(GameObject car) => car.GetComponent<FinishMark>() is not null;

    /// <summary>Notes the car's finish now; false when it had already finished.</summary>
    public static bool Note(GameObject car)
    {
        if (HasFinished(car))
        {
            return false;
        }

        car.AddComponent<FinishMark>().Time = car.Runtime.Time.Now;
        return true;
    }
}
