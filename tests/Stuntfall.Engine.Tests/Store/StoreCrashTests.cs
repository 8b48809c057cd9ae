/*
 * Kills a separate probe process while it is saving, then loads its folder again to check that
 * nothing it acknowledged has gone missing. Both tests call RunProbeAndKill five times over one
 * temporary folder, so each round starts on the files the last kill left behind. The numbers the
 * probe prints are its acknowledgements, and the last of them is compared with what a new
 * FileProgressStore reads from disk. The folder belongs to the test instance and goes in Dispose.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Store;
using Xunit.Abstractions;

namespace Stuntfall.Engine.Tests.Store;

public sealed class StoreCrashTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ITestOutputHelper _output;

    public StoreCrashTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void No_acknowledged_write_is_lost_when_the_writer_is_killed()
    {
        // The fixed seed repeats the same kill counts on each run; the exact moment a kill lands
        // still depends on process timing.
        var random = new Random(1729);
        int stored = 0;
        for (int kill = 1; kill <= 5; kill++)
        {
            int killAfter = random.Next(20, 401);
            List<int> acknowledged = RunProbeAndKill(killAfter);

            // The probe carries on from what it found, so it must have loaded the last store intact.
            Assert.True(acknowledged.Count >= killAfter, $"probe stopped early after {acknowledged.Count} writes");
            // After a round that stored 137 the next probe must begin at 138; in the first round
            // stored is 0, so it must begin at 1.
            Assert.Equal(stored + 1, acknowledged[0]);
            int last = acknowledged[^1];

            var log = new LogBook();
            stored = new FileProgressStore(_folder.Path, log).Read("n");
            _output.WriteLine($"kill {kill} (asked after {killAfter}): {acknowledged.Count} writes acknowledged, last {last}; stored {stored}; lost {Math.Max(0, last - stored)}");

            // At most the one write in flight when the kill landed may be newer than the last acknowledgement.
            Assert.InRange(stored, last, last + 1);
            // An empty log means the store found nothing to report while loading what the kill
            // left.
            Assert.Empty(log.Lines);

            // Past its first writes a save always leaves a backup behind, whenever the kill lands.
            string main = Path.Combine(_folder.Path, FileProgressStore.FileName);
            Assert.True(File.Exists(main + ".bak") || File.Exists(main + ".bak2"), $"kill {kill} left no backup");
        }
    }

    [Fact]
    public void A_purchase_killed_at_any_moment_keeps_the_car_and_its_price_together()
    {
        var random = new Random(4242);
        for (int kill = 1; kill <= 5; kill++)
        {
            List<int> acknowledged = RunProbeAndKill(random.Next(20, 401), "purchases");

            var log = new LogBook();
            IReadOnlyDictionary<string, int> record = new FileProgressStore(_folder.Path, log).Snapshot();
            int bought = record.GetValueOrDefault("n");
            // Dropping the three letters of "car" leaves the number, and ordering the parsed
            // numbers puts 10 after 9, which ordering the keys as text would not.
            int[] cars = [.. record.Keys.Where(k => k.StartsWith("car", StringComparison.Ordinal)).Select(k => int.Parse(k[3..], CultureInfo.InvariantCulture)).Order()];
            _output.WriteLine($"kill {kill}: last acknowledged {acknowledged[^1]}, stored {bought}, coins {record.GetValueOrDefault("TotalPoints")}");

            Assert.InRange(bought, acknowledged[^1], acknowledged[^1] + 1);
            // With 3 purchases stored the cars must be exactly 1, 2 and 3, so a gap fails as well
            // as a car too many.
            Assert.Equal(Enumerable.Range(1, bought), cars);
            // Each purchase costs 10, so 37 of them leave 99,630. A car saved without its price,
            // or the reverse, breaks this line or the one above.
            Assert.Equal(100_000 - (10 * bought), record["TotalPoints"]);
            Assert.Empty(log.Lines);
        }
    }

    private List<int> RunProbeAndKill(int killAfter, string? mode = null)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ProbePath());
        start.ArgumentList.Add(_folder.Path);
        if (mode is not null)
        {
            start.ArgumentList.Add(mode);
        }

        using var probe = Process.Start(start)!;
        var errors = new StringBuilder();
        // Errors are drained in the background because a full error pipe would block the probe
        // while this thread waits on its output. The handler runs on another thread, hence the
        // lock.
        probe.ErrorDataReceived += (_, e) => { lock (errors) { errors.AppendLine(e.Data); } };
        probe.BeginErrorReadLine();

        var acknowledged = new List<int>();
        try
        {
            // The count is tested first, so no further line is awaited once the target is reached.
            // A null line means the probe ended by itself.
            while (acknowledged.Count < killAfter && probe.StandardOutput.ReadLine() is { } line)
            {
                acknowledged.Add(int.Parse(line, CultureInfo.InvariantCulture));
            }
        }
        finally
        {
            // This stands in a finally so that a line that does not parse cannot leave the probe
            // running. Waiting for the exit ensures it has stopped writing before a test opens the
            // store.
            probe.Kill(entireProcessTree: true);
            probe.WaitForExit();
        }

        // Lines already in the pipe were acknowledged before the kill; a piece without its newline was not.
        string rest = probe.StandardOutput.ReadToEnd();
        // "41\n42\n4" splits into 41, 42 and 4, and the last piece is dropped. Text that ends in a
        // newline, or no text at all, ends in an empty piece, which is dropped the same way.
        string[] pieces = rest.Split('\n');
        acknowledged.AddRange(pieces[..^1].Select(piece => int.Parse(piece, CultureInfo.InvariantCulture)));

        lock (errors)
        {
            Assert.True(acknowledged.Count > 0, "probe printed nothing: " + errors);
        }

        return acknowledged;
    }

    private static string DotnetHost()
    {
        string? self = Environment.ProcessPath;
        // Tests started through the dotnet host reuse that same host for the probe; under another
        // runner the environment variable or the search path decides.
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            return self;
        }

        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    }

    // Test output sits in tests/<project>/bin/<configuration>/<framework>/ and the probe builds beside it in the same layout.
    private static string ProbePath()
    {
        var output = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        string framework = output.Name;
        string configuration = output.Parent!.Name;
        // From the framework folder the four parents are configuration, bin, project and tests.
        string tests = output.Parent.Parent!.Parent!.Parent!.FullName;
        string probe = Path.Combine(tests, "Stuntfall.StoreProbe", "bin", configuration, framework, "Stuntfall.StoreProbe.dll");
        Assert.True(File.Exists(probe), "probe not built at " + probe);
        return probe;
    }
}
