using Stuntfall.Engine.Core;

namespace Stuntfall.Game.Shared;

/// <summary>A route read from the scene: every active object below its parent, depth first, the parent left out.</summary>
public static class RoutePoints
{
    public static void Read(Transform? group, List<Transform> into)
    {
        into.Clear();
        if (group is not null)
        {
            Collect(group, into);
        }
    }

    private static void Collect(Transform parent, List<Transform> into)
    {
        foreach (var child in parent.Children)
        {
            if (child.GameObject.ActiveInHierarchy)
            {
                into.Add(child);
                Collect(child, into);
            }
        }
    }
}
