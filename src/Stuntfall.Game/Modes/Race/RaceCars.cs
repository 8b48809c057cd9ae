using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Rendering;
using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Modes.Race;

/// <summary>One computer car of a track: which body it drives, how fast it may go, and how hard it takes bends.</summary>
public readonly record struct Rival(int Car, float SpeedKmh, float Grip);

/// <summary>The race cars: the garage cars with the route counter, and the computer cars in liveries of their own.</summary>
public static class RaceCars
{
    /// <summary>Route points count as reached anywhere across the road's width.</summary>
    public const float PointReach = 7f;

    private static readonly Color[] Liveries =
    [
        new(0.05f, 0.7f, 0.72f), new(0.88f, 0.12f, 0.55f), new(0.55f, 0.86f, 0.12f), new(0.1f, 0.1f, 0.12f), new(0.98f, 0.55f, 0.75f),
    ];

    public static string OpponentName(int index) => "Opponent " + index;

    /// <summary>A garage car for the player, on the player's race layer, counting its way along the route.</summary>
    public static Template Player(int car) => new("Race Car " + car, rt =>
    {
        var go = rt.Instantiate(CarCatalog.Template(car), Vector3.Zero, Quaternion.Identity);
        // A race has no air bag moment: it stays folded away.
        go.Transform.Find("airBag")?.GameObject.SetActive(false);
        go.Layer = RaceModeIGM.PlayerLayer;
        go.AddComponent<PlayerRaceScript>().DstanceFromPoint = PointReach;
        return go;
    });

    /// <summary>
    /// Opponent <paramref name="index"/>: a computer driver on its own body paint, which the see-through follower swaps
    /// without touching any garage car.
    /// </summary>
    public static Template Opponent(int index, Rival rival) => new(OpponentName(index), rt =>
    {
        var paint = Liveries[index % Liveries.Length];
        var body = new Material(OpponentName(index) + " Body", Material.Shiny) { Color = paint };
        body.SetColor(Material.SpecColor, paint);
        var go = rt.Instantiate(CarCatalog.Plain(rival.Car, OpponentName(index), "opponent", body), Vector3.Zero, Quaternion.Identity);
        go.Layer = RaceModeIGM.OpponentLayer;
        var ai = go.AddComponent<AiDriver>();
        ai.Mode = AiDriveMode.FollowWaypoints;
        ai.MaxSpeed = rival.SpeedKmh;
        ai.CorneringGrip = rival.Grip;
        go.AddComponent<AiData>().carMaterials = [body];
        return go;
    });
}
