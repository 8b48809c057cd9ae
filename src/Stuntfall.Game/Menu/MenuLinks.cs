namespace Stuntfall.Game.Menu;

/// <summary>The web pages the game opens in the system's browser.</summary>
public static class MenuLinks
{
    public const string PrivacyPolicy = "https://stuntfall.example/privacy";
    public const string SocialPage = "https://social.stuntfall.example/stuntfall";
    public const string DeveloperPage = "https://stuntfall.example/games";
}
