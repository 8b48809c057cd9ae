using Stuntfall.Hosting;
using Stuntfall.Window;

namespace Stuntfall;

public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            var options = RunOptions.Parse(args);
            if (options.Help)
            {
                Console.WriteLine(RunOptions.Usage);
                return 0;
            }

            if (options.Bench)
            {
                if (!options.Headless)
                {
                    throw new UsageException("--bench runs headless: add --headless");
                }

                return Bench.Run(Console.Out);
            }

            if (options.Monkey is { } seed)
            {
                if (!options.Headless)
                {
                    throw new UsageException("--monkey runs headless: add --headless");
                }

                if (options.Start is not null || options.ScriptFile is not null || options.Report is not null || options.Sets.Count > 0 || options.Bot)
                {
                    throw new UsageException("--monkey picks its own scenes, input and record: leave out --start, --script, --set, --bot and --report");
                }

                return MonkeyCommand.Run(seed, options, Console.Out);
            }

            if (options.Headless && options.Screenshot is not null)
            {
                throw new UsageException("--screenshot needs a window; leave out --headless");
            }

            var echo = options.Report == "-" ? Console.Error : Console.Out;
            GameSession session;
            if (options.Headless)
            {
                session = new GameSession(options, echo: echo);
                HeadlessHost.Run(session);
            }
            else
            {
                session = WindowHost.Run(options, echo);
            }

            using var held = session;
            if (options.Report is { } report && !ReportWriter.TryWrite(session, report, Console.Error))
            {
                return UsageException.ExitCode;
            }

            foreach (var e in session.ScriptErrors)
            {
                Console.Error.WriteLine("script error: " + e);
            }

            return session.ExitCode;
        }
        catch (FolderInUseException e)
        {
            Console.Error.WriteLine("stuntfall: " + e.Message);
            return FolderInUseException.ExitCode;
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine("stuntfall: " + e.Message);
            Console.Error.WriteLine("try --help");
            return UsageException.ExitCode;
        }
    }
}
