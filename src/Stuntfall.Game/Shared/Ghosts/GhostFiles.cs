using Stuntfall.Engine.Core;
using Stuntfall.Engine.Store;
using Stuntfall.Game.Shared.Records;

namespace Stuntfall.Game.Shared.Ghosts;

/// <summary>The best run of each level as a file of poses in the data folder's "ghosts" folder; a run without a data folder keeps none.</summary>
public static class GhostFiles
{
    public const string Folder = "ghosts";

    public static string? PathOf(Runtime rt, string mode, int level) =>
        rt.DataFolder is { } data ? Path.Combine(data, Folder, BestTimes.LevelKey(mode, level) + ".ghost") : null;

    /// <summary>The level's best run, or null when there is none; a damaged file is said once and shows no ghost.</summary>
    public static PoseTrack? Load(Runtime rt, string mode, int level)
    {
        if (PathOf(rt, mode, level) is not { } path || !File.Exists(path))
        {
            return null;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            rt.Log.Warning($"ghost file {path} cannot be read ({e.Message}); no ghost on this level");
            return null;
        }

        var track = PoseTrack.Decode(bytes, CarCatalog.Count, out var damage);
        if (track is null)
        {
            rt.Log.Warning($"ghost file {path} is damaged ({damage}); no ghost on this level until its next best run");
        }

        return track;
    }

    public static void Save(Runtime rt, string mode, int level, PoseTrack track)
    {
        if (PathOf(rt, mode, level) is { } path && DurableFile.Replace(path, track.Encode()) is { } problem)
        {
            rt.Log.WarningOnce($"ghost file {path} cannot be saved: {problem}");
        }
    }
}
