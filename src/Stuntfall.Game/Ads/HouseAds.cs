using System.Globalization;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Services.Ads;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Ads;

/// <summary>What the stand-in networks advertise: the game's own three modes and its cars, in turn.</summary>
public static class HouseAds
{
    public static List<HouseAd> All()
    {
        var ads = new List<HouseAd>
        {
            new("STUNT COURSES", "Sixteen courses of ramps, rolls and parachute drops", "PLAY NOW", new Color(0.95f, 0.5f, 0.08f)),
            new("RACE MODE", "Beat the computer cars to the line", "RACE NOW", new Color(0.15f, 0.45f, 0.9f)),
            new("DEMOLITION DERBY", "Ram them before they ram you", "SMASH NOW", new Color(0.8f, 0.18f, 0.2f)),
        };
        for (var car = 1; car < CarCatalog.Count; car++)
        {
            var speed = CarCatalog.TopSpeedKmh(car).ToString("0", CultureInfo.InvariantCulture);
            ads.Add(new HouseAd("THE " + CarCatalog.DisplayName(car), speed + " km/h, waiting in your garage", "GET IT", Shade(CarCatalog.Paint(car))));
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
