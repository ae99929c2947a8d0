namespace Lanesplit.Engine;

/// <summary>
/// The operating system's network state: reachable when any interface other than the loopback is
/// up (on Linux read from /sys/class/net/*/operstate, elsewhere from the runtime's network API).
/// Read again at most every two seconds on a pool thread, so asking costs nothing.
/// </summary>
public static class NetworkStatus
{
    const string NetRoot = "/sys/class/net";
    static readonly TimeSpan Period = TimeSpan.FromSeconds(2);
    static readonly object gate = new();
    static Timer? timer;
    static volatile int reachable = -1;

    public static NetworkReachability reachability
    {
        get
        {
            if (reachable < 0) Start();
            return reachable == 1 ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        }
    }

    static void Start()
    {
        lock (gate)
        {
            if (timer != null) return;
            reachable = Probe() ? 1 : 0;
            timer = new Timer(_ => reachable = Probe() ? 1 : 0, null, Period, Period);
        }
    }

    static bool Probe()
    {
        try
        {
            return Directory.Exists(NetRoot) ? AnyInterfaceUp(NetRoot) : System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable();
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>True when a non-loopback interface under <paramref name="root"/> reports "up" (or "unknown" with a carrier, as tunnels do).</summary>
    internal static bool AnyInterfaceUp(string root)
    {
        foreach (var dir in Directory.EnumerateDirectories(root))
        {
            if (Path.GetFileName(dir) == "lo") continue;
            string state = ReadTrimmed(Path.Combine(dir, "operstate"));
            if (state == "up") return true;
            if (state == "unknown" && ReadTrimmed(Path.Combine(dir, "carrier")) == "1" && !IsLoopbackType(dir)) return true;
        }
        return false;
    }

    // ARPHRD_LOOPBACK = 772
    static bool IsLoopbackType(string dir) => ReadTrimmed(Path.Combine(dir, "type")) == "772";

    static string ReadTrimmed(string path)
    {
        try { return File.ReadAllText(path).Trim(); }
        catch (Exception) { return ""; }
    }
}
