namespace Stuntfall.Engine.Services.Ads;

/// <summary>A display advert's size in density-independent points, as phone ad formats are given.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    public static readonly AdSize Banner = new(320, 50);

    public static readonly AdSize MediumRectangle = new(300, 250);
}

/// <summary>The screen corner or edge a banner sits at.</summary>
public enum AdPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
}

/// <summary>How a full-screen video of the video network ended.</summary>
public enum ShowResult
{
    Failed,
    Skipped,
    Finished,
}

/// <summary>A house advert the stand-in networks show: one of the game's own modes or cars.</summary>
public sealed record HouseAd(string Headline, string Tagline, string CallToAction, Core.Color Accent);
