using System.Runtime.InteropServices;

namespace Stuntfall.Window;

/// <summary>
/// Processor time of the whole process, its helper threads included: the software renderer draws on threads of its
/// own, and on a busy machine this shows a pass's cost where the wall clock shows waiting. Zero where unknown.
/// </summary>
public static partial class ProcessClock
{
    private const int ProcessCpuTime = 2;

    public static double Milliseconds()
    {
        if (!OperatingSystem.IsLinux())
        {
            return 0;
        }

        return ClockGetTime(ProcessCpuTime, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : 0;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
