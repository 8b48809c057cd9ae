using Stuntfall.Engine.Core;
using Stuntfall.Game.Menu;
using Stuntfall.Game.Modes.Derby;
using Stuntfall.Game.Modes.Race;
using Stuntfall.Game.Modes.Stunts;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Scenes;

/// <summary>Registers every scene under its name and build number: the shell scenes, then one line per mode.</summary>
public static class GameScenes
{
    /// <summary>The scenes the benchmark drives with the autopilot, heaviest content of each kind.</summary>
    public static readonly string[] BenchScenes = [SceneNames.Sandbox, SceneNames.TestTrackBench, SceneNames.StuntBench, SceneNames.RaceBench, SceneNames.DerbyBench];

    public static void Register(SceneCatalog catalog)
    {
        catalog.OnRuntimeStart(_ => ClassWideState.Reset());
        catalog.Add(SceneNames.SandboxBuild, SceneNames.Sandbox, SandboxScene.Build);
        catalog.Add(SceneNames.TestTrackBuild, SceneNames.TestTrack, TestTrackScene.Build);
        catalog.Add(SceneNames.TestTrackBenchBuild, SceneNames.TestTrackBench, TestTrackScene.BuildBench);
        catalog.Add(SceneNames.SplashBuild, SceneNames.Splash, SplashScene.Build);
        catalog.Add(SceneNames.MenuBuild, SceneNames.Menu, MenuScene.Build);
        RaceScene.Register(catalog);
        DerbyScene.Register(catalog);
        StuntScene.Register(catalog);
    }

    /// <summary>The splash once it exists; until then the first scene registered.</summary>
    public static string DefaultStart(SceneCatalog catalog) =>
        (catalog.Find(SceneNames.SplashBuild) ?? catalog.Entries[0]).Name;
}
