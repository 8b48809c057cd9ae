using System.Globalization;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Services.Ads;
using Stuntfall.Game.Progress;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Ads;

/// <summary>
/// What the stand-in networks advertise: the game's own modes and cars. An advert promotes only what the player can
/// play now or unlock next, never the mode being played: a locked mode is shown as the next to open (and only the
/// next), and of the cars only the next one not yet owned.
/// </summary>
public static class HouseAds
{
    private static readonly Color StuntColor = new(0.95f, 0.5f, 0.08f);
    private static readonly Color RaceColor = new(0.15f, 0.45f, 0.9f);
    private static readonly Color DerbyColor = new(0.8f, 0.18f, 0.2f);

    private static readonly HouseAd Stunts = new("STUNT COURSES", "Sixteen courses of ramps, rolls and parachute drops", "PLAY NOW", StuntColor);
    private static readonly HouseAd Race = new("RACE MODE", "Beat the computer cars to the line", "RACE NOW", RaceColor);
    private static readonly HouseAd RaceLocked = new("RACE MODE", "Win more stunt courses to open the races", "UNLOCK IT", RaceColor);
    private static readonly HouseAd Derby = new("DEMOLITION DERBY", "Ram them before they ram you", "SMASH NOW", DerbyColor);
    private static readonly HouseAd DerbyLocked = new("DEMOLITION DERBY", "Win more races to open the arena", "UNLOCK IT", DerbyColor);
    /// <summary>Cars 1 to 6, car 0 being every player's from the start.</summary>
    private static readonly HouseAd[] Cars = MakeCarAds();

    public static List<HouseAd> All() => [Stunts, Race, RaceLocked, Derby, DerbyLocked, .. Cars];

    /// <summary>Whether <paramref name="ad"/> is worth showing to the player of this record in the scene now running.</summary>
    public static bool Promotes(Runtime rt, HouseAd ad)
    {
        var modes = rt.Store.Read(ProgressKeys.modelocks, 0);
        var scene = rt.SceneName;
        if (ad == Stunts)
        {
            return scene is not (SceneNames.Stunts or SceneNames.StuntBench);
        }

        if (ad == Race || ad == RaceLocked)
        {
            return scene is not (SceneNames.Race or SceneNames.RaceBench) && (ad == Race ? modes >= 1 : modes < 1);
        }

        if (ad == Derby || ad == DerbyLocked)
        {
            return scene is not (SceneNames.Derby or SceneNames.DerbyBench) && (ad == Derby ? modes >= 2 : modes == 1);
        }

        var car = Array.IndexOf(Cars, ad) + 1;
        return car > 0 && car == NextCarToOwn(rt);
    }

    /// <summary>The first car of the garage the player does not own yet, or -1 when every one is.</summary>
    private static int NextCarToOwn(Runtime rt)
    {
        for (var car = 1; car < CarCatalog.Count; car++)
        {
            if (rt.Store.Read(ProgressKeys.Car(car)) == 0)
            {
                return car;
            }
        }

        return -1;
    }

    private static HouseAd[] MakeCarAds()
    {
        var ads = new HouseAd[CarCatalog.Count - 1];
        for (var car = 1; car < CarCatalog.Count; car++)
        {
            var speed = CarCatalog.TopSpeedKmh(car).ToString("0", CultureInfo.InvariantCulture);
            ads[car - 1] = new HouseAd("THE " + CarCatalog.DisplayName(car), speed + " km/h, waiting in your garage", "GET IT", Shade(CarCatalog.Paint(car)));
        }

        return ads;
    }

    // White text has to read on the advert, so light paints are darkened.
    private static Color Shade(Color paint)
    {
        var light = 0.3f * paint.R + 0.55f * paint.G + 0.15f * paint.B;
        var k = light > 0.5f ? 0.5f / light : 1f;
        return new Color(paint.R * k, paint.G * k, paint.B * k);
    }
}
