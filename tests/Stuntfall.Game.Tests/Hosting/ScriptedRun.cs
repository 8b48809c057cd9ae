using System.Globalization;
using System.Text.Json;

namespace Stuntfall.Game.Tests.Hosting;

/// <summary>
/// A scene played headless by one script, offline so no advert covers its panels; every run shares one data folder,
/// so a later run starts from the record an earlier one left.
/// </summary>
public sealed class ScriptedRun : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly string _script;

    public ScriptedRun(string script) => _script = _dir.File("script.txt", script);

    public (int Exit, JsonElement Report, string Errors) Play(string scene, double seconds, params string[] options) =>
        HeadlessRun.Run(["--start", scene, .. options, "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--script", _script, "--data-dir", _dir.Path, "--offline"]);

    /// <summary>The run ended cleanly on the pause panel with the focus on its resume button.</summary>
    public static void AssertPausedCleanly((int Exit, JsonElement Report, string Errors) run)
    {
        Assert.Equal(0, run.Exit);
        Assert.Equal("", run.Errors);
        Assert.Contains(run.Report.GetProperty("ui").EnumerateArray(), e => e.GetProperty("name").GetString() == "PausePanel");
        Assert.Equal("ResumeButton", run.Report.GetProperty("focus").GetString());
    }

    public void Dispose() => _dir.Dispose();
}
