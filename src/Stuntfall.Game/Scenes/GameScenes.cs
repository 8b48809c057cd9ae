using Stuntfall.Engine.Core;

namespace Stuntfall.Game.Scenes;

/// <summary>Every scene of the game with its build number; level scenes and the menu find each other through these.</summary>
public static class GameScenes
{
    public const string Sandbox = "Sandbox";

    /// <summary>The scenes the benchmark drives with the autopilot, heaviest content of each kind.</summary>
    public static readonly string[] BenchScenes = [Sandbox, TestTrackScene.BenchName, StuntScene.Bench];

    public static void Register(SceneCatalog catalog)
    {
        catalog.OnRuntimeStart(_ => ClassWideState.Reset());
        catalog.Add(100, Sandbox, SandboxScene.Build);
        catalog.Add(TestTrackScene.BuildIndex, TestTrackScene.Name, TestTrackScene.Build);
        catalog.Add(TestTrackScene.BenchBuildIndex, TestTrackScene.BenchName, TestTrackScene.BuildBench);
        catalog.Add(SplashScene.BuildIndex, SplashScene.Name, SplashScene.Build);
        catalog.Add(MenuScene.BuildIndex, MenuScene.Name, MenuScene.Build);
        catalog.Add(PlaceholderModeScene.RaceBuildIndex, PlaceholderModeScene.Race, PlaceholderModeScene.BuildRace);
        catalog.Add(PlaceholderModeScene.DerbyBuildIndex, PlaceholderModeScene.Derby, PlaceholderModeScene.BuildDerby);
        catalog.Add(StuntScene.BuildIndex, StuntScene.Name, StuntScene.Build);
        catalog.Add(StuntScene.BenchBuildIndex, StuntScene.Bench, StuntScene.BuildBench);
    }

    /// <summary>The splash once it exists; until then the first scene registered.</summary>
    public static string DefaultStart(SceneCatalog catalog) =>
        (catalog.Find(0) ?? catalog.Entries[0]).Name;
}
