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

    /// <summary>Whether the route runs round from its last waypoint to its first; a computer car drives it round either way.</summary>
    public bool Closed { get; set; } = true;

    /// <summary>
    /// How far a car may move off each waypoint to its left and right and still be on the road, in metres; empty when
    /// the route does not say, and its cars keep to it.
    /// </summary>
    public List<(float Left, float Right)> Room { get; } = new();

    public bool HasRoom => Room.Count == Waypoints.Count && Room.Count > 0;

    public (float Left, float Right) RoomAt(int index) => Room[index];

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
