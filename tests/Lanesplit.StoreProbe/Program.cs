using System.Diagnostics;
using Lanesplit.Engine;

// Writes to a preference store file for tests that need a second process:
//   count PATH [FIRST]       writes "Value<i>" = i for i = FIRST (default 1), FIRST + 1, ... and prints each i
//                            once its write returned, until killed
//   batches PATH             writes batches of BatchSize values "Batch<b>.<k>" = b for b = 1, 2, ... as one commit
//                            each and prints each b once its batch ended, until killed
//   keys PATH PREFIX COUNT   prints "ready", waits for a line on standard input, then writes PREFIX<i> = i for i < COUNT
//   kills ROUNDS PATH        the kill test: runs "count" in a child process ROUNDS times, kills it (SIGKILL) at a
//                            random moment each time, reopens the store and checks every write the child
//                            acknowledged; prints the totals and exits 1 when any acknowledged write is missing
// A store held by another process makes "count" and "keys" exit with code 3.
const int InUse = 3;
const int BatchSize = 10;
Log.Echo = false;
if (args.Length < 2) return Usage();
if (args[0] == "kills") return int.TryParse(args[1], out int rounds) && args.Length == 3 ? KillTest.Run(rounds, args[2]) : Usage();

PreferenceStore store;
try { store = PreferenceStore.Open(args[1]); }
catch (PreferenceStoreRefusedException e)
{
    Console.Error.WriteLine("store probe: " + e.Message);
    return InUse;
}
using (store)
{
    if (store.Path == null) return Fail("the store file could not be opened");
    switch (args[0])
    {
        case "count":
            int first = args.Length > 2 ? int.Parse(args[2]) : 1;
            for (int i = first; ; i++)
            {
                store.SetInt("Value" + i, i);
                Console.WriteLine(i);
            }
        case "batches":
            for (int b = 1; ; b++)
            {
                using (store.BeginBatch())
                    for (int k = 0; k < BatchSize; k++) store.SetInt($"Batch{b}.{k}", b);
                Console.WriteLine(b);
            }
        case "keys" when args.Length == 4 && int.TryParse(args[3], out int count):
            Console.WriteLine("ready");
            Console.ReadLine();
            for (int i = 0; i < count; i++) store.SetInt(args[2] + i, i);
            Console.WriteLine("done");
            return 0;
        default:
            return Usage();
    }
}

static int Usage() => Fail("usage: count PATH [FIRST] | batches PATH | keys PATH PREFIX COUNT | kills ROUNDS PATH");

static int Fail(string message)
{
    Console.Error.WriteLine("store probe: " + message);
    return 2;
}

static class KillTest
{
    /// <summary>Longest wait between the child's first acknowledged write and the kill.</summary>
    const int MaxDelayMs = 250;

    public static int Run(int rounds, string path)
    {
        var random = new Random();
        int acknowledged = 0, lost = 0;
        for (int round = 0; round < rounds; round++)
        {
            acknowledged = KillOne(path, acknowledged + 1, random.Next(MaxDelayMs), acknowledged);
            using var store = PreferenceStore.Open(path);
            if (store.Path == null)
            {
                Console.Error.WriteLine("store probe: the store could not be reopened after a kill");
                return 2;
            }
            int missing = 0;
            for (int i = 1; i <= acknowledged; i++)
                if (store.GetInt("Value" + i) != i) missing++;
            if (missing > 0) Console.WriteLine($"round {round + 1}: {missing} acknowledged writes missing");
            lost = Math.Max(lost, missing);
        }
        Console.WriteLine($"{rounds} kills, {acknowledged} acknowledged writes, {lost} lost");
        return lost == 0 ? 0 : 1;
    }

    /// <summary>Starts a writer at <paramref name="first"/>, kills it after <paramref name="delayMs"/> and returns the last value it acknowledged.</summary>
    static int KillOne(string path, int first, int delayMs, int previous)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(KillTest).Assembly.Location);
        start.ArgumentList.Add("count");
        start.ArgumentList.Add(path);
        start.ArgumentList.Add(first.ToString());
        using var child = Process.Start(start)!;
        int last = previous;
        string? line = child.StandardOutput.ReadLine();
        if (line != null && int.TryParse(line, out int value)) last = value;
        Thread.Sleep(delayMs);
        child.Kill();
        // Lines printed before the kill but not read yet were acknowledged too.
        // A line cut short by the kill reads as a smaller number and is ignored.
        while ((line = child.StandardOutput.ReadLine()) != null)
            if (int.TryParse(line, out value) && value > last) last = value;
        child.WaitForExit();
        return last;
    }
}
