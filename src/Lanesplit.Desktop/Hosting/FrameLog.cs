using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Lanesplit.Desktop.Hosting;

/// <summary>
/// A log of where each windowed frame goes (<c>--frame-log PATH</c>): the wall time and the main
/// thread's processor time and the bytes it allocated at each marked point of the frame, and notes of rare events (a GPU
/// upload, a slow draw, the first draw of a program in a drawing state, a collection). On a
/// processor-run OpenGL a shader compile is all processor time and a wait for the rasteriser
/// threads none, so the two figures tell them apart. Marks go into fixed arrays and are written
/// when the run ends; only notes allocate, and the bytes of a note's text are left out of the
/// figures, so a frame's bytes are the game's own. The static members do nothing while no log is open.
/// </summary>
internal sealed class FrameLog
{
    /// <summary>Marks kept by a run's log: half an hour at 50 frames a second and a dozen marks a frame.</summary>
    const int RunMarks = 1 << 20;

    /// <summary>Room for a run's notes from the start, so the list does not grow inside a frame being measured.</summary>
    const int NoteRoom = 1 << 16;

    /// <summary>A draw or upload taking more of the main thread's time than this, or more wall time than <see cref="SlowWallMs"/>, is noted (a compile, a wait for the rasterisers).</summary>
    const double SlowCpuMs = 2.0, SlowWallMs = 5.0;

    public static FrameLog? active { get; private set; }

    public static bool enabled => active != null;

    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly string[] names;
    readonly int[] frames;
    readonly float[] wallMs, cpuMs;
    readonly long[] allocated;
    readonly List<(int frame, string text)> notes = new(NoteRoom);
    /// <summary>Drawing states met so far, with room for a long run's so that a first draw does not grow the set inside the frame it measures.</summary>
    readonly HashSet<long> seen = new(4096);
    readonly int[] collections = new int[3];
    int marks, frame;
    long frameStartTicks, frameStartCpu, frameStartAllocated, notesAllocated, stepStartTicks, stepStartCpu;

    /// <summary>A log keeping up to <paramref name="capacity"/> marks; later ones are left out.</summary>
    public FrameLog(int capacity = RunMarks)
    {
        names = new string[capacity];
        frames = new int[capacity];
        wallMs = new float[capacity];
        cpuMs = new float[capacity];
        allocated = new long[capacity];
    }

    public static void Open() => active = new FrameLog();

    public static void Close() => active = null;

    public static void BeginFrame() => active?.Begin();

    /// <summary>Records the wall and main-thread processor milliseconds since the frame began at a named point.</summary>
    public static void Mark(string name) => active?.Add(name);

    public static void Note(string text) => active?.AddNote(text);

    /// <summary>True the first time <paramref name="key"/> is met in the run (a program in one drawing state).</summary>
    public static bool FirstSeen(long key) => active != null && active.seen.Add(key);

    /// <summary>Starts timing one step (a draw, an upload); <see cref="WasSlow"/> tells whether it should be noted.</summary>
    public static void StartTiming()
    {
        if (active == null) return;
        active.stepStartTicks = Stopwatch.GetTimestamp();
        active.stepStartCpu = ThreadMicroseconds();
    }

    /// <summary>Whether the step timed since <see cref="StartTiming"/> was slow; its wall and main-thread processor milliseconds.</summary>
    public static bool WasSlow(out double wall, out double cpu)
    {
        wall = cpu = 0;
        if (active == null) return false;
        wall = Stopwatch.GetElapsedTime(active.stepStartTicks).TotalMilliseconds;
        cpu = (ThreadMicroseconds() - active.stepStartCpu) / 1000.0;
        return cpu > SlowCpuMs || wall > SlowWallMs;
    }

    internal void Begin()
    {
        frame++;
        frameStartTicks = clock.ElapsedTicks;
        frameStartCpu = ThreadMicroseconds();
        frameStartAllocated = GC.GetAllocatedBytesForCurrentThread();
        notesAllocated = 0;
        for (int g = 0; g < collections.Length; g++)
        {
            int n = GC.CollectionCount(g);
            if (n != collections[g] && frame > 1) AddNote("collection of generation " + g);
            collections[g] = n;
        }
        Add("begin");
    }

    internal void AddNote(string text)
    {
        notes.Add((frame, text));
        notesAllocated += StringBytes(text);
    }

    /// <summary>The heap size of a string on a 64-bit runtime: header, method table and length, the characters and a terminator, rounded up to 8.</summary>
    static long StringBytes(string text) => (20 + 2L * (text.Length + 1) + 7) & ~7L;

    internal void Add(string name)
    {
        if (marks >= names.Length) return;
        names[marks] = name;
        frames[marks] = frame;
        wallMs[marks] = (float)((clock.ElapsedTicks - frameStartTicks) * 1000.0 / Stopwatch.Frequency);
        cpuMs[marks] = (ThreadMicroseconds() - frameStartCpu) / 1000f;
        allocated[marks] = GC.GetAllocatedBytesForCurrentThread() - frameStartAllocated - notesAllocated;
        marks++;
    }

    /// <summary>Writes the log and closes it: one line per frame with each mark as name=wall/cpu/bytes, then the frame's notes after " | ".</summary>
    public static void Write(string path, string scene)
    {
        if (active == null) return;
        try
        {
            using var w = new StreamWriter(path);
            active.WriteTo(w, scene);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"lanesplit: cannot write the frame log to {path}: {e.Message}");
        }
        Close();
    }

    internal void WriteTo(TextWriter w, string scene)
    {
        w.WriteLine($"# frame log of {scene}: each mark is wall ms / main thread processor ms / main thread bytes allocated since the frame began");
        int n = 0, note = 0;
        while (n < marks)
        {
            int f = frames[n];
            w.Write(f.ToString(CultureInfo.InvariantCulture));
            for (; n < marks && frames[n] == f; n++)
                w.Write(string.Create(CultureInfo.InvariantCulture, $" {names[n]}={wallMs[n]:F2}/{cpuMs[n]:F2}/{allocated[n]}"));
            while (note < notes.Count && notes[note].frame < f) note++;
            for (; note < notes.Count && notes[note].frame == f; note++) w.Write(" | " + notes[note].text);
            w.WriteLine();
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long seconds, nanoseconds;
    }

    const int ThreadCpuClock = 3;

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern unsafe int ClockGetTime(int clock, TimeSpec* time);

    static readonly bool clockAvailable = OperatingSystem.IsLinux();

    /// <summary>The calling thread's processor time in microseconds, to the microsecond (getrusage counts in scheduler ticks of 4 ms here).</summary>
    static unsafe long ThreadMicroseconds()
    {
        if (!clockAvailable) return ProcessorTime.ThreadMicroseconds;
        TimeSpec t;
        return ClockGetTime(ThreadCpuClock, &t) == 0 ? t.seconds * 1_000_000 + t.nanoseconds / 1000 : 0;
    }
}
