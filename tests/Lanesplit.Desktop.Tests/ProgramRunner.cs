/*
 * Starts the built program through "dotnet", waits for it with a time limit and hands back its
 * exit code and everything it wrote. A non-zero exit code is returned, not thrown; only running
 * out of time raises the TimeoutException.
 */
using System.Diagnostics;

namespace Lanesplit.Desktop.Tests;

/// <summary>Runs the real program (the built Lanesplit.Desktop.dll beside the tests) as a child process.</summary>
internal static class ProgramRunner
{
    public sealed record Result(int exitCode, string stdout, string stderr);

    public static string ProgramDll => Path.Combine(AppContext.BaseDirectory, "Lanesplit.Desktop.dll");

    /// <summary>Runs the program; <paramref name="launcher"/> (for example xvfb-run and its options) goes in front of "dotnet".</summary>
    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null, int timeoutSeconds = 240, IReadOnlyList<string>? launcher = null)
    {
        // A launcher of ["xvfb-run", "-a"] gives the command xvfb-run -a dotnet, then the dll,
        // then the arguments; a null or empty one starts dotnet directly.
        var start = new ProcessStartInfo(launcher is { Count: > 0 } ? launcher[0] : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (launcher is { Count: > 0 })
        {
            for (int i = 1; i < launcher.Count; i++) start.ArgumentList.Add(launcher[i]);
            start.ArgumentList.Add("dotnet");
        }
        start.ArgumentList.Add(ProgramDll);
        foreach (var a in args) start.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (k, v) in environment)
            {
                // The child inherits this process's environment, so a null value takes an
                // inherited variable away.
                if (v == null) start.Environment.Remove(k);
                else start.Environment[k] = v;
            }
        using var p = Process.Start(start)!;
        // Both reads start before the wait; otherwise a child that fills one pipe would block and
        // never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            // With a launcher the program is a grandchild, so the whole tree has to go.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not exit within {timeoutSeconds} s");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>A fresh store path in the temporary folder.</summary>
    public static string TempStore() => Path.Combine(Path.GetTempPath(), "lanesplit-test-" + Guid.NewGuid().ToString("N") + ".db");
}
