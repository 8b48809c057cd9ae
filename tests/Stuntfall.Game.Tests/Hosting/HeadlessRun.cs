using System.Text.Json;
using Stuntfall.Hosting;

namespace Stuntfall.Game.Tests.Hosting;

/// <summary>Runs the real game headless in this process, as the command line would, and reads its report.</summary>
public static class HeadlessRun
{
    /// <summary>Runs headless with a report of its own, unless the arguments name the report.</summary>
    public static (int Exit, JsonElement Report, string Errors) Run(params string[] args)
    {
        var reportFile = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "stuntfall-report-" + Guid.NewGuid().ToString("N") + ".json");
        var err = new StringWriter();
        string[] reportArgs = args.Contains("--report") ? [] : ["--report", reportFile];
        var exit = Program.Run([.. args, "--headless", .. reportArgs], TextWriter.Null, err);

        var report = File.Exists(reportFile) ? JsonDocument.Parse(File.ReadAllText(reportFile)).RootElement.Clone() : default;
        File.Delete(reportFile);
        return (exit, report, err.ToString());
    }

    /// <summary>
    /// A missing key reads as 0, the same as a stored zero.
    /// </summary>
    public static int Key(this JsonElement report, string key) =>
        report.GetProperty("store").TryGetProperty(key, out var v) ? v.GetInt32() : 0;

    /// <summary>The text of the shown interface element of that name, or null when none shows.</summary>
    public static string? UiText(this JsonElement report, string name) =>
        report.GetProperty("ui").EnumerateArray().Where(e => e.GetProperty("name").GetString() == name).Select(e => e.GetProperty("text").GetString()).SingleOrDefault();
}
