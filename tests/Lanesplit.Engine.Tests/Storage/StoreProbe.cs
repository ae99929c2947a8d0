/*
 * Runs the probe through the dotnet host that DOTNET_HOST_PATH names, or else the one found on the
 * search path, with all three streams redirected so that a test can steer it and read its answers.
 */
using System.Diagnostics;

namespace Lanesplit.Engine.Tests.Storage;

/// <summary>Starts the store probe program (copied beside the tests) as a child process.</summary>
static class StoreProbe
{
    public static Process Start(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(System.IO.Path.Combine(AppContext.BaseDirectory, "Lanesplit.StoreProbe.dll"));
        foreach (string a in args) start.ArgumentList.Add(a);
        // The caller owns the process and has to dispose it.
        return Process.Start(start)!;
    }
}
