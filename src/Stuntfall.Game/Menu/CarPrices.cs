namespace Stuntfall.Game.Menu;

/// <summary>
/// Garage prices in coins by car position. They match what a stunt level's old-car offer charges, and car 2 sits
/// at 1000 so that 800 coins and one video (worth 200) buy it.
/// </summary>
public static class CarPrices
{
    public static readonly int[] Coins = [0, 800, 1000, 1400, 1900, 2000, 2500];
}
