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

            session.SaveRecording();
            if (options.Report is { } report)
            {
                ReportWriter.Write(session, report);
            }

            foreach (var e in session.ScriptErrors)
            {
                Console.Error.WriteLine("script error: " + e);
            }

            return session.ExitCode;
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine("stuntfall: " + e.Message);
            Console.Error.WriteLine("try --help");
            return UsageException.ExitCode;
        }
    }
}
