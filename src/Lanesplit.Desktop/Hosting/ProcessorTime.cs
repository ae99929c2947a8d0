using System.Runtime.InteropServices;

namespace Lanesplit.Desktop.Hosting;

/// <summary>
/// Processor time used so far, read without allocating: by the whole process (the software
/// rasteriser's threads included) and by the calling thread. On a busy machine wall time says
/// little; the work a frame costs still shows here. Zero where the system has no getrusage.
/// </summary>
internal static unsafe class ProcessorTime
{
    const int Self = 0, Thread = 1;

    [StructLayout(LayoutKind.Sequential)]
    struct Usage
    {
        public long userSeconds, userMicroseconds, systemSeconds, systemMicroseconds;
        public fixed long rest[14];
    }

    [DllImport("libc", EntryPoint = "getrusage")]
    static extern int GetUsage(int who, Usage* usage);

    static readonly bool available = OperatingSystem.IsLinux();

    public static long ProcessMicroseconds => Read(Self);
    public static long ThreadMicroseconds => Read(Thread);

    static long Read(int who)
    {
        if (!available) return 0;
        Usage u;
        if (GetUsage(who, &u) != 0) return 0;
        return (u.userSeconds + u.systemSeconds) * 1_000_000 + u.userMicroseconds + u.systemMicroseconds;
    }
}
