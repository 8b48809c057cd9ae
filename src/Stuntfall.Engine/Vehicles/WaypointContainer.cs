using Stuntfall.Engine.Core;

namespace Stuntfall.Engine.Vehicles;

/// <summary>A computer car's route: the placements it drives through, in order, and round again from the first.</summary>
public sealed class WaypointContainer : Component
{
    public List<Transform> Waypoints { get; } = new();

    public int Count => Waypoints.Count;

    /// <summary>How many waypoints a car must have passed, in order, before its lap counts as driven; all of them unless set.</summary>
    public int LapEnd
    {
        get => _lapEnd ?? Count;
        set => _lapEnd = value;
    }

    private int? _lapEnd;

    public Transform this[int index] => Waypoints[index];

    /// <summary>Takes every active object below this one, depth first, as the route.</summary>
    public void CollectChildren()
    {
        Waypoints.Clear();
        Collect(Transform);
    }

    private void Collect(Transform parent)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.ActiveSelf)
            {
                Waypoints.Add(child);
                Collect(child);
            }
        }
    }
}
