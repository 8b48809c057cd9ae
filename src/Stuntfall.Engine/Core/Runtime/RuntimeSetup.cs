using Stuntfall.Engine.Services;
using Stuntfall.Engine.Store;

namespace Stuntfall.Engine.Core;

/// <summary>What a runtime is made with: the scenes, the store and the services of the host that runs it.</summary>
public sealed class RuntimeSetup
{
    public required SceneCatalog Scenes { get; init; }

    public IProgressStore Store { get; init; } = new MemoryProgressStore();

    /// <summary>The best times of the levels; by default kept in memory.</summary>
    public IProgressStore BestTimes { get; init; } = new MemoryProgressStore();

    /// <summary>The paints chosen for the cars; by default kept in memory.</summary>
    public IProgressStore Paints { get; init; } = new MemoryProgressStore();

    public PlatformServices Platform { get; init; } = new();

    public LogBook Log { get; init; } = new();

    public int Seed { get; init; }

    /// <summary>Folder for files the run writes besides the stores (analytics, best runs); null writes none.</summary>
    public string? DataFolder { get; init; }

    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;

    /// <summary>The autopilot drives the player in level scenes.</summary>
    public bool Autopilot { get; init; }

    /// <summary>The player's settings file; by default kept in memory.</summary>
    public PlayerSettings Settings { get; init; } = new();
}
