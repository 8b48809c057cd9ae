/*
 * Runs the program from argument parsing to exit code. Main brackets Run with the JIT profile's
 * start and finish, while Run parses the options and takes the first mode that applies: help,
 * benchmark, monkey run, windowed benchmark, then an ordinary session. The first four return at
 * once; an ordinary session goes through a headless or window host and is then saved, reported and
 * disposed. Three known exception types become a message and their own exit code, and others pass
 * through to the caller.
 */
using Stuntfall.Hosting;
using Stuntfall.Platform;
using Stuntfall.Window;

namespace Stuntfall;

public static class Program
{
    public static int Main(string[] args)
    {
        JitProfile.Start();
        try
        {
            return Run(args, Console.Out, Console.Error);
        }
        finally
        {
            // In the finally block, so the profile is finished even when an exception escapes Run.
            JitProfile.Finish();
        }
    }

    /// <summary>The program with its own output and error writers, so runs in one process never share a console.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        try
        {
            var options = RunOptions.Parse(args);
            // Tested before the mode rules, so --help beside --bench without --headless prints the
            // usage and returns 0.
            if (options.Help)
            {
                output.WriteLine(RunOptions.Usage);
                return 0;
            }

            if (options.Bench)
            {
                if (!options.Headless)
                {
                    throw new UsageException("--bench runs headless: add --headless");
                }

                return Bench.Run(output);
            }

            // Matches on presence, not value: any non-null Monkey selects this branch.
            if (options.Monkey is { } seed)
            {
                if (!options.Headless)
                {
                    throw new UsageException("--monkey runs headless: add --headless");
                }

                return MonkeyCommand.Run(seed, options, output);
            }

            if (options.BenchWindow)
            {
                if (options.Headless)
                {
                    throw new UsageException("--bench-window needs a window; leave out --headless");
                }

                return WindowBench.Run(Console.Out, options.Seconds ?? WindowBench.DefaultSeconds);
            }

            if (options.Headless && options.Screenshot is not null)
            {
                throw new UsageException("--screenshot needs a window; leave out --headless");
            }

            if (!options.Headless && options.FpsGiven)
            {
                throw new UsageException("--fps sets the frames of a headless run: add --headless");
            }

            // A report of "-" moves the session's echo to the error writer, keeping those lines
            // apart from what ReportWriter sends to output.
            var echo = options.Report == "-" ? errors : output;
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

            // Holds the session from either host until Run returns; the exit code is read before
            // disposal.
            using var held = session;
            session.SaveRecording();
            if (options.Report is not null)
            {
                ReportWriter.Write(session, output);
            }

            foreach (var e in session.ScriptErrors)
            {
                errors.WriteLine("script error: " + e);
            }

            return session.ExitCode;
        }
        catch (OutputException e)
        {
            errors.WriteLine("stuntfall: " + e.Message);
            return OutputException.ExitCode;
        }
        catch (FolderInUseException e)
        {
            errors.WriteLine("stuntfall: " + e.Message);
            return FolderInUseException.ExitCode;
        }
        catch (UsageException e)
        {
            errors.WriteLine("stuntfall: " + e.Message);
            errors.WriteLine("try --help");
            return UsageException.ExitCode;
        }
    }
}
