/*
 * Holds compile-time constants only, pairing a scene's name string with an integer build number
 * that no other scene here shares.
 */
namespace Stuntfall.Game.Shared;

/// <summary>Every scene's name and build number, declared once; scenes and the modes find each other through these.</summary>
public static class SceneNames
{
    public const string Splash = "Splash";
    public const int SplashBuild = 0;

    public const string Menu = "Menu";
    public const int MenuBuild = 1;

    /// <summary>
    /// The value differs from the constant's name, as it does for Race and Derby: the text "Stunts"
    /// would not match "Game".
    /// </summary>
    public const string Stunts = "Game";
    public const int StuntsBuild = 2;

    public const string Race = "SecondMode";
    public const int RaceBuild = 3;

    public const string Derby = "DerbyMode";
    public const int DerbyBuild = 4;

    /// <summary>
    /// Numbers jump from 4 to 90 here, so a build number is not a position among the eleven scenes.
    /// </summary>
    public const string TestTrack = "TestTrack";
    public const int TestTrackBuild = 90;

    public const string TestTrackBench = "TestTrackBench";
    public const int TestTrackBenchBuild = 91;

    public const string StuntBench = "StuntBench";
    public const int StuntBenchBuild = 92;

    public const string RaceBench = "RaceBench";
    public const int RaceBenchBuild = 93;

    public const string DerbyBench = "DerbyBench";
    public const int DerbyBenchBuild = 94;

    public const string Sandbox = "Sandbox";
    public const int SandboxBuild = 100;
}
